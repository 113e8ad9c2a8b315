using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>Turns its object about its local axes at a steady rate, in game time.</summary>
public sealed class Spinner : Component
{
    /// <summary>Degrees per second about the local X, Y and Z axes.</summary>
    public Vector3 DegreesPerSecond;

    /// <summary>Every frame: turns by this frame's share.</summary>
    protected override void OnFrame() =>
        Transform.LocalRotation *= MathUtil.Euler(DegreesPerSecond * Time.Delta);
}
