using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace SweepRunner.Platform;

/// <summary>
/// A collision shape on a scene object. It belongs to the nearest enabled <see cref="PhysicsBody"/> on
/// its object or above it; without one it is static. It joins the world when enabled and leaves it when
/// disabled or destroyed (ending its contacts and volumes).
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private Vector3 _center;

    // State kept by PhysicsWorld.
    internal int Id;
    internal bool Registered;
    internal int Layer;
    internal RigidBodyShape? Shape;
    internal RigidBody? Host;
    internal PhysicsBody? Body;
    internal Vector3 BuiltScale;
    internal Vector3 BuiltOffset;
    internal Quaternion BuiltRotation = Quaternion.Identity;
    internal long ChangedStep;
    internal bool ListedAsTrigger;
    // Kept while the collider is out of the world, so switching it back on builds nothing.
    internal RigidBodyShape? SpareShape;
    internal ColliderOffsetShape? SpareOffsetShape;
    internal RigidBody? SpareHost;
    internal bool InSpareList;
    // Sized for the few partners a collider usually has, so a first contact does not allocate mid-play.
    // An item in a pile touches several others at once.
    internal readonly List<Collider> ContactPartners = new(16);
    internal readonly List<Collider> VolumePartners = new(4);
    // The volume test that last found this collider among its trigger's partners, and overlapping it.
    internal long PartnerPass;
    internal long OverlapPass;

    /// <summary>A trigger never pushes: it only reports colliders entering and leaving its volume.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value)
                return;
            _isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            if (_center == value)
                return;
            _center = value;
            ShapeChanged();
        }
    }

    /// <summary>The body this collider moves with; null while it is static or not in the world.</summary>
    public PhysicsBody? AttachedBody => Body;

    /// <summary>The world-space axis-aligned box around the shape, at the transform's current pose.</summary>
    public Bounds Bounds => SceneObject.Engine.Physics.BoundsOf(this);

    /// <summary>Rebuilds the shape in the world after a setting that shapes it changed.</summary>
    protected void ShapeChanged()
    {
        if (Registered)
            SceneObject.Engine.Physics.Rebuild(this);
    }

    /// <summary>The shape at the origin for this world scale; tagged with <paramref name="owner"/> unless it will be wrapped.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale, Collider? owner);

    /// <summary>Sizes a shape this collider made earlier for a new world scale.</summary>
    internal abstract void Fit(RigidBodyShape shape, Vector3 scale);

    /// <summary>Joins the physics world.</summary>
    protected internal override void OnEnabled() => SceneObject.Engine.Physics.AddCollider(this);

    /// <summary>Leaves the physics world, ending its contacts and volumes.</summary>
    protected internal override void OnDisabled() => SceneObject.Engine.Physics.RemoveCollider(this);

    private protected static float Positive(float value) => MathF.Max(MathF.Abs(value), MinimumExtent);

    private protected const float MinimumExtent = 1e-4f;
}
