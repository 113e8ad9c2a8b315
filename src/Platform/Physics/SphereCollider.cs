/*
 * Turns a local radius and a world scale into a Jitter2 sphere, built new or resized in place,
 * both through one radius formula so they agree.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace SweepRunner.Platform;

/// <summary>A sphere collider; its radius is scaled by the largest axis of the object's world scale.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            // The negated test also rejects NaN, which fails every comparison.
            if (!(value > 0))
                throw new ArgumentOutOfRangeException(nameof(value), value, $"Sphere collider radius on '{SceneObject?.Name}' must be positive.");
            if (_radius == value)
                return;
            _radius = value;
            ShapeChanged();
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale, Collider? owner)
    {
        var r = RadiusFor(scale);
        return owner is null ? new SphereShape(r) : new ColliderSphereShape(r, owner);
    }

    /// <summary>
    /// The cast throws unless the shape is a sphere.
    /// </summary>
    internal override void Fit(RigidBodyShape shape, Vector3 scale) => ((SphereShape)shape).Radius = RadiusFor(scale);

    private float RadiusFor(Vector3 scale)
    {
        // Mirrored axes count by magnitude: radius 0.5 at scale (1, -3, 2) gives 1.5.
        var a = Vector3.Abs(scale);
        return Positive(_radius * MathF.Max(a.X, MathF.Max(a.Y, a.Z)));
    }
}
