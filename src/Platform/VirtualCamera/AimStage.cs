using System.Numerics;

namespace SweepRunner.Platform;

/// <summary>How the aim stage turns a virtual camera.</summary>
public enum AimMode
{
    /// <summary>Keep the rotation of the virtual camera's own object.</summary>
    None,
    /// <summary>Look at the look-at target, placed on screen at <see cref="AimStage.ScreenOffset"/>.</summary>
    LookAtTarget,
    /// <summary>Face the follow target's heading, tilted down by <see cref="AimStage.Pitch"/>.</summary>
    FollowTargetHeading,
}

/// <summary>The aim stage: sets the camera's orientation after the body placed it.</summary>
public sealed class AimStage
{
    public AimMode Mode { get; set; } = AimMode.LookAtTarget;

    /// <summary>
    /// In <see cref="AimMode.LookAtTarget"/>, where the target appears on screen, as a fraction of the
    /// screen from its centre (+X right, +Y up; ±0.5 is the edge).
    /// </summary>
    public Vector2 ScreenOffset { get; set; }

    /// <summary>In <see cref="AimMode.FollowTargetHeading"/>, degrees the camera looks down from the heading.</summary>
    public float Pitch { get; set; }

    /// <summary>Runs as stage 1. Without the target its mode needs, the orientation is left as it is.</summary>
    internal void Apply(VirtualCamera vcam, ref CameraState state)
    {
        switch (Mode)
        {
            case AimMode.LookAtTarget when Objects.Alive(vcam.LookAt?.SceneObject):
                var toTarget = vcam.LookAt!.Position - state.RawPosition;
                if (toTarget.LengthSquared() < 1e-8f)
                    return;
                state.Orientation = MathUtil.LookRotation(toTarget, Vector3.UnitY) * ScreenShift(state.FieldOfView);
                break;
            case AimMode.FollowTargetHeading when Objects.Alive(vcam.Follow?.SceneObject):
                state.Orientation = FollowOffsetBody.YawOf(vcam.Follow!) * MathUtil.Euler(Pitch, 0f, 0f);
                break;
        }
    }

    // Turning the camera away from the target by these angles puts the target at the offset.
    private Quaternion ScreenShift(float fieldOfView)
    {
        if (ScreenOffset == Vector2.Zero)
            return Quaternion.Identity;
        var tanHalf = MathF.Tan(fieldOfView * MathUtil.Deg2Rad / 2f);
        var aspect = Screen.Height == 0 ? 1f : (float)Screen.Width / Screen.Height;
        var yaw = MathF.Atan(ScreenOffset.X * 2f * tanHalf * aspect) * MathUtil.Rad2Deg;
        var pitch = MathF.Atan(ScreenOffset.Y * 2f * tanHalf) * MathUtil.Rad2Deg;
        return MathUtil.Euler(pitch, -yaw, 0f);
    }
}
