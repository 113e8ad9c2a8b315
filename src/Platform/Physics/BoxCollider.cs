using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace SweepRunner.Platform;

/// <summary>A box collider; <see cref="Size"/> is the full extent in local units, scaled by the object's world scale.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set
        {
            if (!(value.X > 0 && value.Y > 0 && value.Z > 0))
                throw new ArgumentOutOfRangeException(nameof(value), value, $"Box collider size on '{SceneObject?.Name}' must be positive on every axis.");
            if (_size == value)
                return;
            _size = value;
            ShapeChanged();
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale, Collider? owner)
    {
        var size = ExtentFor(scale);
        return owner is null ? new BoxShape(size) : new ColliderBoxShape(size, owner);
    }

    internal override void Fit(RigidBodyShape shape, Vector3 scale) => ((BoxShape)shape).Size = ExtentFor(scale);

    /// <summary>The box's full extent at a world scale (never zero on an axis).</summary>
    internal JVector ExtentFor(Vector3 scale)
    {
        var s = _size * scale;
        return new Vector3(Positive(s.X), Positive(s.Y), Positive(s.Z)).ToJitter();
    }
}
