using System.Numerics;
using Jitter2.Dynamics;

namespace SweepRunner.Platform;

/// <summary>
/// A rigid body. The colliders on its object and below it (down to the next body) are its shapes.
/// It joins the world when enabled and leaves it when disabled or destroyed; its transform follows the
/// simulation after every physics step, and moving the transform from code moves the body (a kinematic
/// body then sweeps to the new pose during the next step, pushing what it meets).
/// </summary>
public sealed class PhysicsBody : Component
{
    private bool _isKinematic;
    private bool _useGravity = true;
    private float _mass = 1f;
    private float _drag;
    private float _friction = 0.2f;
    private BodyConstraints _constraints;

    // State kept by PhysicsWorld.
    internal RigidBody? Native;
    // The Jitter2 body kept while this one is out of the world.
    internal RigidBody? SpareNative;
    internal bool InSpareList;
    internal readonly List<Collider> Colliders = [];
    internal Vector3 SyncedPosition;
    internal Quaternion SyncedRotation = Quaternion.Identity;
    internal bool HasMoveTarget;
    internal Vector3 MoveTargetPosition;
    internal Quaternion MoveTargetRotation = Quaternion.Identity;
    internal bool MovingKinematically;
    internal bool MovedByCall;
    internal long ChangedStep;
    // The step whose push is the first since the body became kinematic.
    internal long KinematicFromStep;

    /// <summary>
    /// A kinematic body is moved only by code (transform, <see cref="MovePosition"/>), never by forces or contacts.
    /// A transform moved by code before the first step after the body became kinematic places it there directly;
    /// later transform moves, and every <see cref="MovePosition"/>, sweep it and push what lies in the way.
    /// </summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
                return;
            _isKinematic = value;
            if (Native != null)
                SceneObject.Engine.Physics.MotionTypeChanged(this);
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Native != null)
                Native.AffectedByGravity = value;
        }
    }

    /// <summary>Mass in kilograms, spread over the body's shapes.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, $"Mass of '{SceneObject?.Name}' must be a positive finite number.");
            _mass = value;
            if (Native != null)
                Native.SetMassInertia(value);
        }
    }

    /// <summary>Linear drag per second: each second the velocity shrinks by the factor 1 / (1 + Drag).</summary>
    public float Drag
    {
        get => _drag;
        set
        {
            if (!(value >= 0))
                throw new ArgumentOutOfRangeException(nameof(value), value, $"Drag of '{SceneObject?.Name}' must not be negative.");
            _drag = value;
            if (Native != null)
                SceneObject.Engine.Physics.ApplyDamping(this);
        }
    }

    /// <summary>Friction coefficient of the body's surfaces, 0 or more (0.2 unless set).</summary>
    public float Friction
    {
        get => _friction;
        set
        {
            if (!(value >= 0) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, $"Friction of '{SceneObject?.Name}' must be a finite number, 0 or more.");
            _friction = value;
            if (Native != null)
                Native.Friction = value;
        }
    }

    /// <summary>World axes the body may not move along or turn about (while it is dynamic).</summary>
    public BodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            if (Native != null)
                Native.AllowedMotion = AllowedMotion(this);
        }
    }

    /// <summary>Linear velocity in world units per second. Writes are ignored on kinematic bodies.</summary>
    public Vector3 Velocity
    {
        get => Native?.Velocity.ToNumerics() ?? Vector3.Zero;
        set
        {
            if (Native == null || _isKinematic || !Finite("velocity", value))
                return;
            Wake(value);
            Native.Velocity = value.ToJitter();
        }
    }

    /// <summary>Angular velocity in radians per second about world axes. Writes are ignored on kinematic bodies.</summary>
    public Vector3 AngularVelocity
    {
        get => Native?.AngularVelocity.ToNumerics() ?? Vector3.Zero;
        set
        {
            if (Native == null || _isKinematic || !Finite("angular velocity", value))
                return;
            Wake(value);
            Native.AngularVelocity = value.ToJitter();
        }
    }

    /// <summary>True while the simulation has put the body to rest.</summary>
    public bool IsSleeping => Native != null && !Native.IsActive;

    /// <summary>Wakes a resting body for the next step.</summary>
    public void WakeUp() => Native?.SetActivationState(true);

    /// <summary>Changes the velocity at once (waking a resting body); see <see cref="ForceMode"/>. Ignored on kinematic bodies and outside the world.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (Native == null || _isKinematic)
            return;
        var step = SceneObject.Engine.Clock.FixedDelta;
        var change = mode switch
        {
            ForceMode.Force => force / _mass * step,
            ForceMode.Acceleration => force * step,
            ForceMode.Impulse => force / _mass,
            ForceMode.VelocityChange => force,
            _ => throw new ArgumentOutOfRangeException(nameof(mode), mode, $"Unknown force mode on '{Name}'."),
        };
        if (!Finite("force", change))
            return;
        Wake(change);
        Native.Velocity += change.ToJitter();
    }

    /// <summary>A resting body set moving must simulate again, or the change would wait for the next touch.</summary>
    private void Wake(Vector3 change)
    {
        if (change != Vector3.Zero && !Native!.IsActive)
            Native.SetActivationState(true);
    }

    /// <summary>
    /// Moves the body to <paramref name="position"/> during the next step. A kinematic body sweeps there and
    /// pushes what it meets; a dynamic body is placed there.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        if (!Finite("move target", position))
            return;
        if (!HasMoveTarget)
            MoveTargetRotation = Transform.Rotation;
        MoveTargetPosition = position;
        HasMoveTarget = true;
        SceneObject.Engine.Physics.MoveTargetSet(this);
    }

    /// <summary>Turns the body to <paramref name="rotation"/> during the next step, like <see cref="MovePosition"/>.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        var unit = Quaternion.Normalize(rotation);
        if (!MathUtil.IsFinite(unit))
        {
            Transform.Refuse("move rotation", rotation.ToString());
            return;
        }
        if (!HasMoveTarget)
            MoveTargetPosition = Transform.Position;
        MoveTargetRotation = unit;
        HasMoveTarget = true;
        SceneObject.Engine.Physics.MoveTargetSet(this);
    }

    // NaN or infinity would poison the solver; the body keeps what it had and the object is named once.
    private bool Finite(string what, Vector3 v)
    {
        if (MathUtil.IsFinite(v))
            return true;
        Transform.Refuse(what, v.ToString());
        return false;
    }

    /// <summary>Joins the physics world and takes over the colliders that belong to it.</summary>
    protected internal override void OnEnabled() => SceneObject.Engine.Physics.AddBody(this);

    /// <summary>Leaves the physics world; its colliders fall back to the next body above, or become static.</summary>
    protected internal override void OnDisabled() => SceneObject.Engine.Physics.RemoveBody(this);

    /// <summary>The axes the solver may move the body along; constraints bind dynamic bodies only, since a kinematic one must sweep freely to push.</summary>
    internal static MotionAxes AllowedMotion(PhysicsBody b)
    {
        var c = b.IsKinematic ? BodyConstraints.None : b.Constraints;
        var m = MotionAxes.All;
        if ((c & BodyConstraints.FreezePositionX) != 0) m &= ~MotionAxes.LinearX;
        if ((c & BodyConstraints.FreezePositionY) != 0) m &= ~MotionAxes.LinearY;
        if ((c & BodyConstraints.FreezePositionZ) != 0) m &= ~MotionAxes.LinearZ;
        if ((c & BodyConstraints.FreezeRotationX) != 0) m &= ~MotionAxes.AngularX;
        if ((c & BodyConstraints.FreezeRotationY) != 0) m &= ~MotionAxes.AngularY;
        if ((c & BodyConstraints.FreezeRotationZ) != 0) m &= ~MotionAxes.AngularZ;
        return m;
    }
}
