using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>
/// Turns its object, after every frame's updates, to face along the main camera's position vector
/// (taken as a direction from the world origin), then by the extra Euler rotation <see cref="LookVector"/>.
/// </summary>
public class Tarq_AlwaysFacingCamera : Component
{
    /// <summary>When false the component leaves the rotation alone.</summary>
    public bool shouldLook;

    /// <summary>Extra rotation in Euler degrees, applied in the frame of the look rotation.</summary>
    public Vector3 LookVector;

    /// <summary>After every frame's updates.</summary>
    protected override void OnAfterFrame() => UpdateRotation();

    private void UpdateRotation()
    {
        if (!shouldLook)
            return;
        var main = Camera.Main;
        if (main is null)
            return;
        var look = MathUtil.LookRotation(main.Transform.Position, Vector3.UnitY);
        Transform.Rotation = look * MathUtil.Euler(LookVector);
    }
}
