using System.Numerics;
using Jitter2.Collision.Shapes;

namespace SweepRunner.Platform;

/// <summary>
/// A capsule collider along the local Y axis. <see cref="Height"/> is the full height including both caps;
/// the radius scales with the larger of the X and Z world scales, the height with the Y scale.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    public float Radius
    {
        get => _radius;
        set
        {
            if (!(value > 0))
                throw new ArgumentOutOfRangeException(nameof(value), value, $"Capsule collider radius on '{SceneObject?.Name}' must be positive.");
            if (_radius == value)
                return;
            _radius = value;
            ShapeChanged();
        }
    }

    public float Height
    {
        get => _height;
        set
        {
            if (!(value > 0))
                throw new ArgumentOutOfRangeException(nameof(value), value, $"Capsule collider height on '{SceneObject?.Name}' must be positive.");
            if (_height == value)
                return;
            _height = value;
            ShapeChanged();
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale, Collider? owner)
    {
        var (r, length) = DimensionsFor(scale);
        return owner is null ? new CapsuleShape(r, length) : new ColliderCapsuleShape(r, length, owner);
    }

    internal override void Fit(RigidBodyShape shape, Vector3 scale)
    {
        var capsule = (CapsuleShape)shape;
        (capsule.Radius, capsule.Length) = DimensionsFor(scale);
    }

    private (float Radius, float Length) DimensionsFor(Vector3 scale)
    {
        var a = Vector3.Abs(scale);
        var r = Positive(_radius * MathF.Max(a.X, a.Z));
        var h = MathF.Max(_height * a.Y, 2 * r);
        return (r, h - 2 * r);
    }
}
