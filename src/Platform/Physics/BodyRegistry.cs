using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace SweepRunner.Platform;

/// <summary>
/// The bodies of a world, in the order they joined (the order poses are pulled and the state is hashed in),
/// each over a Jitter2 body it keeps while switched off (parked static with no shapes), so switching it on
/// again builds nothing.
/// </summary>
internal sealed class BodyRegistry(PhysicsWorld physics, World world, JitterCalls jitter)
{
    private readonly List<PhysicsBody> _bodies = [];
    // Bodies holding a spare Jitter2 body while out of the world, released at the next load once destroyed.
    private readonly List<PhysicsBody> _spare = [];
    private readonly List<Collider> _scratch = [];

    /// <summary>The bodies in the world, in the order they joined.</summary>
    public List<PhysicsBody> All => _bodies;

    public void EnsureCapacity(int colliders, int bodies)
    {
        _bodies.EnsureCapacity(bodies);
        _spare.EnsureCapacity(bodies);
        _scratch.EnsureCapacity(colliders);
    }

    public void Add(PhysicsBody b)
    {
        var native = b.SpareNative ?? NewBody();
        if (b.SpareNative != null)
        {
            b.SpareNative = null;
            native.EnableCcd = false;
            native.SetActivationState(true);
        }
        b.Native = native;
        native.Tag = b;
        native.MotionType = b.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        native.AllowedMotion = PhysicsBody.AllowedMotion(b);
        native.AffectedByGravity = b.UseGravity;
        native.Friction = b.Friction;
        ApplyDamping(b);
        var t = b.Transform;
        b.SyncedPosition = t.Position;
        b.SyncedRotation = t.Rotation;
        native.Position = b.SyncedPosition.ToJitter();
        native.Orientation = b.SyncedRotation.ToJitter();
        b.ChangedStep = physics.CurrentStep;
        _bodies.Add(b);
        physics.Sync.Watch(t);

        _scratch.Clear();
        b.SceneObject.GetComponentsInChildren(_scratch);
        foreach (var c in _scratch)
        {
            if (c.Registered && c.Body != b && ResolveBody(c) == b)
                physics.Rebuild(c);
        }
        native.SetMassInertia(b.Mass);
    }

    public void Remove(PhysicsBody b)
    {
        var native = b.Native;
        if (native is null)
            return;
        _scratch.Clear();
        _scratch.AddRange(b.Colliders);
        foreach (var c in _scratch)
        {
            physics.Contacts.MarkUnconfirmed(c);
            physics.Shapes.Detach(c);
        }
        // Kept for the body's return: without shapes and static, it touches nothing and costs no step time.
        native.MotionType = MotionType.Static;
        b.SpareNative = native;
        HoldSpare(b);
        b.Native = null;
        TransformSync.Unwatch(b.Transform);
        b.HasMoveTarget = false;
        b.MovingKinematically = false;
        _bodies.Remove(b);
        foreach (var c in _scratch)
        {
            // Colliders that are being switched off too get their own OnDisabled right after.
            if (c.Registered && c.SceneObject.ActiveInHierarchy)
                physics.Shapes.Attach(c, ResolveBody(c));
        }
    }

    public void MotionTypeChanged(PhysicsBody b)
    {
        var native = b.Native!;
        // Jitter2 moves the body between its lists of active and resting bodies here: what they grow by is its own.
        using (jitter.Measure())
        {
            native.MotionType = b.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
            native.AllowedMotion = PhysicsBody.AllowedMotion(b);
            if (b.IsKinematic)
            {
                native.Velocity = JVector.Zero;
                native.AngularVelocity = JVector.Zero;
                b.KinematicFromStep = physics.CurrentStep + 1;
            }
            else
            {
                native.SetMassInertia(b.Mass);
            }
            native.SetActivationState(true);
        }
        // Jitter2 drops contacts that no longer involve a dynamic body without telling; confirm them next step.
        foreach (var c in b.Colliders)
            physics.Contacts.MarkUnconfirmed(c);
    }

    public void ApplyDamping(PhysicsBody b)
    {
        var linear = 1f - MathF.Pow(1f + b.Drag, -physics.SolverStep);
        b.Native!.Damping = (Math.Clamp(linear, 0f, 1f), b.Native.Damping.angular);
    }

    /// <summary>A spare Jitter2 body for a body waiting switched off.</summary>
    public void Reserve(PhysicsBody b)
    {
        var native = NewBody();
        native.MotionType = MotionType.Static;
        b.SpareNative = native;
        HoldSpare(b);
    }

    /// <summary>Lets go of the spare Jitter2 bodies of destroyed bodies.</summary>
    public void ReleaseDestroyed()
    {
        var kept = 0;
        for (var i = 0; i < _spare.Count; i++)
        {
            var b = _spare[i];
            if (!b.IsDestroyed)
            {
                _spare[kept++] = b;
                continue;
            }
            if (b.SpareNative != null)
                world.Remove(b.SpareNative);
            b.SpareNative = null;
            b.InSpareList = false;
        }
        _spare.RemoveRange(kept, _spare.Count - kept);
    }

    /// <summary>Bodies awake now.</summary>
    public int Awake
    {
        get
        {
            var bodies = world.RigidBodies;
            var n = 0;
            for (var i = 0; i < bodies.ActiveCount; i++)
            {
                if (bodies[i].Tag is PhysicsBody)
                    n++;
            }
            return n;
        }
    }

    /// <summary>Mixes every body's simulated pose and velocities into <paramref name="hasher"/>, in joining order.</summary>
    public void HashState(ref StateHasher hasher)
    {
        hasher.Add(_bodies.Count);
        foreach (var b in _bodies)
        {
            var native = b.Native!;
            hasher.Add(native.Position.ToNumerics());
            hasher.Add(native.Orientation.ToNumerics());
            hasher.Add(native.Velocity.ToNumerics());
            hasher.Add(native.AngularVelocity.ToNumerics());
        }
    }

    /// <summary>The nearest body in the world at or above the collider's object.</summary>
    public static PhysicsBody? ResolveBody(Collider c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is PhysicsBody { Native: not null } b)
                    return b;
            }
        }
        return null;
    }

    /// <summary>The nearest enabled body at or above the collider's object, in the world or not.</summary>
    public static PhysicsBody? BodyAbove(Collider c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is PhysicsBody { Enabled: true } b)
                    return b;
            }
        }
        return null;
    }

    private RigidBody NewBody()
    {
        var native = world.CreateRigidBody();
        native.BeginCollide += physics.Contacts.OnBegin;
        native.EndCollide += physics.Contacts.OnEnd;
        return native;
    }

    private void HoldSpare(PhysicsBody b)
    {
        if (b.InSpareList)
            return;
        b.InSpareList = true;
        _spare.Add(b);
    }
}
