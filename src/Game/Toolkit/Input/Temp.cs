using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>Drifts its object along world +Z at <see cref="speed"/> units per second.</summary>
public sealed class Temp : Component
{
    public float speed;

    /// <summary>Every frame: one smoothed frame's drift.</summary>
    protected override void OnFrame() => Transform.Position += new Vector3(0, 0, speed * Time.SmoothDelta);
}
