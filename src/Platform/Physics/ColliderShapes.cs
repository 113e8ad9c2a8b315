using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace SweepRunner.Platform;

// Jitter2 shapes that know the collider they stand for, so the broad-phase filter and the queries
// find the collider without a lookup. One tiny subclass per shape kind, kept together on purpose.

/// <summary>A Jitter2 shape owned by one of our colliders.</summary>
internal interface IColliderShape
{
    Collider Owner { get; }
}

internal sealed class ColliderBoxShape(JVector size, Collider owner) : BoxShape(size), IColliderShape
{
    public Collider Owner { get; } = owner;
}

internal sealed class ColliderSphereShape(float radius, Collider owner) : SphereShape(radius), IColliderShape
{
    public Collider Owner { get; } = owner;
}

internal sealed class ColliderCapsuleShape(float radius, float length, Collider owner) : CapsuleShape(radius, length), IColliderShape
{
    public Collider Owner { get; } = owner;
}

/// <summary>A collider whose shape sits away from its body's origin (a centre offset or a child object).</summary>
internal sealed class ColliderOffsetShape(RigidBodyShape inner, JVector translation, JMatrix rotation, Collider owner)
    : TransformedShape(inner, translation, rotation), IColliderShape
{
    public Collider Owner { get; } = owner;
}
