using System.Numerics;

namespace SweepRunner.Platform;

/// <summary>
/// The body stage: keeps the camera at <see cref="FollowOffset"/> from the follow target, the offset
/// being read in the target's yaw space (turned with the target's heading, ignoring its pitch and roll),
/// so a camera behind a runner stays behind it through curves and slopes.
/// </summary>
public sealed class FollowOffsetBody
{
    // ln(100): a damping time closes 99 % of a gap.
    private const float DampingRate = 4.605170f;

    /// <summary>Offset from the follow target in its yaw space: +X right of it, +Y up, +Z ahead; the default stands 10 behind.</summary>
    public Vector3 FollowOffset { get; set; } = new(0f, 0f, -10f);

    /// <summary>Per axis of the yaw space, seconds the camera takes to close 99 % of a gap to its place; 0 follows rigidly.</summary>
    public Vector3 Damping { get; set; }

    /// <summary>Runs as stage 0: moves <paramref name="state"/>'s raw position (last frame's, when <paramref name="continuous"/>) towards its place.</summary>
    internal void Apply(Transform? follow, ref CameraState state, float deltaTime, bool continuous)
    {
        if (!Objects.Alive(follow?.SceneObject))
            return;
        var yaw = YawOf(follow!);
        var desired = follow!.Position + yaw.Rotate(FollowOffset);
        if (!continuous || Damping == Vector3.Zero)
        {
            state.RawPosition = desired;
            return;
        }
        var gap = Quaternion.Inverse(yaw).Rotate(desired - state.RawPosition);
        gap.X *= Closed(Damping.X, deltaTime);
        gap.Y *= Closed(Damping.Y, deltaTime);
        gap.Z *= Closed(Damping.Z, deltaTime);
        state.RawPosition += yaw.Rotate(gap);
    }

    private static float Closed(float damping, float deltaTime) =>
        damping <= 0f ? 1f : 1f - MathF.Exp(-DampingRate * deltaTime / damping);

    /// <summary>The target's heading alone: its forward flattened onto the ground plane.</summary>
    internal static Quaternion YawOf(Transform target)
    {
        var forward = target.Forward;
        var flat = new Vector3(forward.X, 0f, forward.Z);
        if (flat.LengthSquared() < 1e-8f)
        {
            // Looking straight up or down: the heading is where its up points.
            var up = target.Up;
            flat = new Vector3(up.X, 0f, up.Z) * -MathF.Sign(forward.Y);
            if (flat.LengthSquared() < 1e-8f)
                return Quaternion.Identity;
        }
        return MathUtil.LookRotation(flat, Vector3.UnitY);
    }
}
