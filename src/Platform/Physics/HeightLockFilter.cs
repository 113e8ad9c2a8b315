using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace SweepRunner.Platform;

/// <summary>
/// Contacts of a body that may not move up or down, against one that cannot give way up or down either
/// (another such body, or a static or kinematic one), can only push sideways. A contact whose normal
/// leans towards the vertical has almost no sideways give: its impulse grows without bound and throws
/// the body off at absurd speed. Such contacts are made horizontal, and dropped when almost vertical.
/// </summary>
internal sealed class HeightLockFilter : INarrowPhaseFilter
{
    // A normal with less than this much sideways part is a support from above or below: dropped.
    private const float MinSideways = 0.5f;

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (!HeightFixed(shapeA.RigidBody) || !HeightFixed(shapeB.RigidBody))
            return true;
        var sideways = new JVector(normal.X, 0, normal.Z);
        var length = sideways.Length();
        if (length < MinSideways)
            return false;
        normal = sideways * (1f / length);
        return true;
    }

    private static bool HeightFixed(RigidBody body) =>
        body.MotionType != MotionType.Dynamic || (body.AllowedMotion & MotionAxes.LinearY) == 0;
}
