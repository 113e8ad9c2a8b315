using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace SweepRunner.Platform;

/// <summary>
/// Keeps a world's Jitter2 poses and the scene's transforms in step: the transforms of colliders and bodies
/// are watched, the first change after a pose was last read queues it, and each step pushes only the queued
/// ones (a kinematic body's move becomes a sweep) and pulls poses back only from awake bodies and that
/// step's kinematic moves.
/// </summary>
internal sealed class TransformSync(PhysicsWorld physics, World world, JitterCalls jitter)
{
    /// <summary>Travel in one Jitter2 step above which a body gets continuous collision detection.</summary>
    private const float FastTravelPerStep = 1f;

    // Sized for a busy step (a pile of items riding the bar), so play does not grow it.
    private readonly List<Transform> _moved = new(128);
    private readonly List<PhysicsBody> _kinematicMoves = [];

    public void EnsureCapacity(int colliders, int bodies)
    {
        _kinematicMoves.EnsureCapacity(bodies);
        _moved.EnsureCapacity(colliders + bodies);
    }

    /// <summary>A watched transform changed for the first time since its pose was last read.</summary>
    public void TransformMoved(Transform t) => _moved.Add(t);

    /// <summary>Starts hearing of changes to <paramref name="t"/>; its current pose is pushed in the next step.</summary>
    public void Watch(Transform t)
    {
        if (t.WatchCount++ == 0)
            t.Watcher = physics;
        if (!t.MoveQueued)
        {
            t.MoveQueued = true;
            _moved.Add(t);
        }
    }

    public static void Unwatch(Transform t)
    {
        if (--t.WatchCount == 0)
            t.Watcher = null;
    }

    /// <summary>Queues a body's move target (<see cref="PhysicsBody.MovePosition"/>) for the next step.</summary>
    public void MoveTargetSet(PhysicsBody b)
    {
        var t = b.Transform;
        if (b.Native != null && !t.MoveQueued)
        {
            t.MoveQueued = true;
            _moved.Add(t);
        }
    }

    /// <summary>Pushes only the transforms that changed since the last step (and the bodies given move targets).</summary>
    public void Push(float dt, float solverStep)
    {
        // Rebuilds may send events whose handlers move more transforms: those join this pass.
        for (var i = 0; i < _moved.Count; i++)
        {
            var t = _moved[i];
            t.MoveQueued = false;
            // Reading the pose clears it, so the next change to it or above it is heard again.
            t.ReadPose();
            var components = t.SceneObject.Components;
            for (var k = 0; k < components.Count; k++)
            {
                switch (components[k])
                {
                    case Collider { Registered: true } c: PushCollider(c); break;
                    case PhysicsBody { Native: not null } b: PushBody(b, dt, solverStep); break;
                }
            }
        }
        _moved.Clear();

        var active = world.RigidBodies;
        for (var i = 0; i < active.ActiveCount; i++)
        {
            var native = active[i];
            if (native.Tag is PhysicsBody)
                SetCcd(native, solverStep);
        }
    }

    private void PushCollider(Collider c)
    {
        var t = c.Transform;
        var scale = t.LossyScale;
        if (scale != c.BuiltScale || (c.Body != null && (ShapeStore.Offset(c, c.Body, scale, out var turn) != c.BuiltOffset || turn != c.BuiltRotation)))
        {
            physics.Refit(c);
            return;
        }
        if (c.Body != null)
            return;
        var host = c.Host!;
        var pos = t.Position.ToJitter();
        var rot = t.Rotation.ToJitter();
        if (pos != host.Position || rot != host.Orientation)
        {
            host.Position = pos;
            host.Orientation = rot;
            c.ChangedStep = physics.CurrentStep;
        }
    }

    private void PushBody(PhysicsBody b, float dt, float solverStep)
    {
        var native = b.Native!;
        var t = b.Transform;
        var pos = t.Position;
        var rot = t.Rotation;
        var moved = pos != b.SyncedPosition || rot != b.SyncedRotation;
        b.MovedByCall = b.HasMoveTarget;
        if (b.HasMoveTarget)
        {
            b.HasMoveTarget = false;
            pos = b.MoveTargetPosition;
            rot = b.MoveTargetRotation;
            moved = true;
        }
        if (!moved)
            return;
        var step = physics.CurrentStep;
        b.ChangedStep = step;
        // A body just made kinematic is set down where its transform was put (an item laid as a path piece),
        // not swept there through whatever lies between.
        if (b.IsKinematic && (b.MovedByCall || b.KinematicFromStep != step))
        {
            // Sweep to the new pose during this step so that whatever lies in the way is pushed.
            native.Velocity = ((pos - native.Position.ToNumerics()) / dt).ToJitter();
            native.AngularVelocity = AngularVelocityTo(native.Orientation.ToNumerics(), rot, dt).ToJitter();
            if (!b.MovingKinematically)
                _kinematicMoves.Add(b);
            b.MovingKinematically = true;
            b.MoveTargetPosition = pos;
            b.MoveTargetRotation = rot;
        }
        else
        {
            native.Position = pos.ToJitter();
            native.Orientation = rot.ToJitter();
            if (b.IsKinematic)
            {
                b.SyncedPosition = pos;
                b.SyncedRotation = rot;
            }
        }
        SetCcd(native, solverStep);
    }

    /// <summary>
    /// Continuous collision only for a body fast enough to pass through something in one Jitter2 step (contacts are
    /// looked for in every part of the fixed step). Sweeps are dear: a few items squeezed out of a pile at 50 to 60
    /// units a second made a step several times longer while they were swept.
    /// </summary>
    private void SetCcd(RigidBody native, float solverStep)
    {
        var fast = native.Velocity.LengthSquared() * solverStep * solverStep > FastTravelPerStep * FastTravelPerStep;
        if (native.EnableCcd != fast)
            jitter.SetCcd(native, fast);
    }

    /// <summary>After a step: ends the step's kinematic sweeps and pulls the poses of awake dynamic bodies.</summary>
    public void Pull(List<PhysicsBody> bodies)
    {
        for (var i = 0; i < _kinematicMoves.Count; i++)
        {
            var b = _kinematicMoves[i];
            if (!b.MovingKinematically)
                continue;
            b.MovingKinematically = false;
            var native = b.Native!;
            var t = b.Transform;
            native.Velocity = JVector.Zero;
            native.AngularVelocity = JVector.Zero;
            // A transform moved by code already holds its pose (and may have moved with its parent since);
            // only a move by call is written back.
            if (b.MovedByCall && (t.Position != b.MoveTargetPosition || t.Rotation != b.MoveTargetRotation))
                t.SetPositionAndRotation(b.MoveTargetPosition, b.MoveTargetRotation);
            b.SyncedPosition = t.Position;
            b.SyncedRotation = t.Rotation;
        }
        _kinematicMoves.Clear();

        // Only awake bodies can have moved. Bodies in the order they joined, not in Jitter2's list, whose
        // order follows its broad phase: the moves queued here are pushed (and shapes rebuilt) in this order.
        for (var i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            var native = b.Native!;
            if (b.IsKinematic || !native.IsActive)
                continue;
            var t = b.Transform;
            if (!IsFinite(native))
            {
                // Overflow inside the solver: put the body back where it was before it spreads.
                t.Refuse("simulated pose", native.Position.ToNumerics().ToString());
                native.Position = b.SyncedPosition.ToJitter();
                native.Orientation = b.SyncedRotation.ToJitter();
                native.Velocity = JVector.Zero;
                native.AngularVelocity = JVector.Zero;
                continue;
            }
            // A pose read back from the solver needs no push: the transform is not queued for it (its children
            // still are), so a pile's awake items are not walked again at the next step.
            var queued = t.MoveQueued;
            t.MoveQueued = true;
            t.SetPositionAndRotation(native.Position.ToNumerics(), native.Orientation.ToNumerics());
            b.SyncedPosition = t.Position;
            b.SyncedRotation = t.Rotation;
            t.MoveQueued = queued;
        }
    }

    private static bool IsFinite(RigidBody native) =>
        MathUtil.IsFinite(native.Position.ToNumerics()) && MathUtil.IsFinite(native.Orientation.ToNumerics())
        && MathUtil.IsFinite(native.Velocity.ToNumerics()) && MathUtil.IsFinite(native.AngularVelocity.ToNumerics());

    private static Vector3 AngularVelocityTo(Quaternion from, Quaternion to, float dt)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Conjugate(from));
        if (delta.W < 0)
            delta = -delta;
        var sin = MathF.Sqrt(delta.X * delta.X + delta.Y * delta.Y + delta.Z * delta.Z);
        if (sin < 1e-7f)
            return Vector3.Zero;
        var angle = 2f * MathF.Atan2(sin, delta.W);
        var axis = new Vector3(Flush(delta.X / sin), Flush(delta.Y / sin), Flush(delta.Z / sin));
        return axis * (angle / dt);
    }

    // Rounding noise in a turn about one axis (parts of 1e-23 about the others) must not reach the solver:
    // a contact of a height-locked body then gets a friction direction a hair off vertical, along which
    // nothing can move, and its impulse overflows to NaN.
    private static float Flush(float axisPart) => MathF.Abs(axisPart) < 1e-6f ? 0f : axisPart;
}
