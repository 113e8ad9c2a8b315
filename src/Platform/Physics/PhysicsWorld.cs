using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace SweepRunner.Platform;

/// <summary>
/// The rigid-body world of an engine, over a single-threaded Jitter2 world. Bodies and colliders join in
/// their OnEnabled and leave in their OnDisabled; each fixed step pushes transforms moved by code, steps
/// Jitter2, pulls the simulated poses back into the transforms and sends contact and volume events.
/// </summary>
public sealed class PhysicsWorld : IDisposable
{
    /// <summary>Jitter2 is stepped in equal parts no longer than this.</summary>
    public const float MaxSolverStep = 1f / 60f;

    /// <summary>Travel in one Jitter2 step above which a body gets continuous collision detection.</summary>
    private const float FastTravelPerStep = 1f;

    private readonly World _world;
    private readonly LayerMatrix _layers = new();
    private readonly List<PhysicsBody> _bodies = [];
    private readonly List<Collider> _colliders = [];
    private readonly Dictionary<ulong, Collider> _shapeOwners = [];
    private readonly List<Collider> _scratch = [];
    // Sized for a busy step (a pile of items riding the bar), so play does not grow it.
    private readonly List<Transform> _moved = new(128);
    private readonly List<PhysicsBody> _kinematicMoves = [];
    private readonly ContactTracker _contacts;
    private readonly VolumeTracker _volumes;
    private readonly PhysicsQueries _queries;
    private readonly Action<SceneObject> _onLayerChanged;
    // Colliders and bodies holding spare Jitter2 shapes and bodies while out of the world, released at the next load once destroyed.
    private readonly List<Collider> _spareColliders = [];
    private readonly List<PhysicsBody> _spareBodies = [];
    private readonly Lifecycle _lifecycle;
    private bool _reservePending;
    private readonly FrameClock _clock;
    private int _lastColliderId;
    private long _step = 1;

    internal PhysicsWorld(Engine engine)
    {
        _clock = engine.Clock;
        // The regular solver takes new contacts in the order the broad phase lists them, which follows
        // the process's random hash seed: the same run could end differently in two processes.
        _world = new World { SolveMode = SolveMode.Deterministic };
        _world.BroadPhaseFilter = new CollisionFilter(_layers);
        _world.NarrowPhaseFilter = new HeightLockFilter();
        _contacts = new ContactTracker(_world, _shapeOwners);
        _volumes = new VolumeTracker(_world, _layers);
        _queries = new PhysicsQueries(_world);
        _onLayerChanged = OnLayerChanged;
        _lifecycle = engine.Lifecycle;
        engine.Lifecycle.HierarchyChanged += OnHierarchyChanged;
        engine.SceneManager.Loaded += (_, _) => _reservePending = true;
    }

    /// <summary>Frees the Jitter2 world's unmanaged memory; the world is unusable afterwards.</summary>
    public void Dispose() => _world.Dispose();

    /// <summary>Bodies awake now (resting bodies sleep and cost almost nothing).</summary>
    public int BodiesAwake
    {
        get
        {
            var bodies = _world.RigidBodies;
            var n = 0;
            for (var i = 0; i < bodies.ActiveCount; i++)
            {
                if (bodies[i].Tag is PhysicsBody)
                    n++;
            }
            return n;
        }
    }

    /// <summary>
    /// Bytes allocated on this thread inside Jitter2 so far: in its steps (with the contact callbacks they raise),
    /// in adding, removing and resizing shapes, in switching a body between dynamic and kinematic and its continuous collision.
    /// </summary>
    public long JitterAllocatedBytes { get; private set; }

    /// <summary>The underlying Jitter2 world (benchmarks and diagnostics).</summary>
    internal World Native => _world;

    /// <summary>Gravity in world units per second squared; (0, -9.81, 0) by default.</summary>
    public Vector3 Gravity
    {
        get => _world.Gravity.ToNumerics();
        set => _world.Gravity = value.ToJitter();
    }

    /// <summary>Makes colliders on layers <paramref name="a"/> and <paramref name="b"/> pass through (or collide again).</summary>
    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        _layers.Ignore(a, b, ignore);
        // Pairs already touching must drop (or regain) their contacts at once.
        _scratch.Clear();
        foreach (var c in _colliders)
        {
            if (c.Layer == a || c.Layer == b)
                _scratch.Add(c);
        }
        foreach (var c in _scratch)
            Rebuild(c);
    }

    public bool GetIgnoreLayerCollision(int a, int b)
    {
        LayerMatrix.Check(a, nameof(a));
        LayerMatrix.Check(b, nameof(b));
        return !_layers.Collides(a, b);
    }

    /// <summary>The colliders overlapping the sphere, into <paramref name="results"/> (cleared first).</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = ~0, bool includeTriggers = true) =>
        _queries.OverlapSphere(center, radius, results, layerMask, includeTriggers);

    /// <summary>The nearest hit along the ray; colliders on <paramref name="ignore"/> and below it are skipped.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = ~0, bool includeTriggers = false, Transform? ignore = null) =>
        _queries.Raycast(origin, direction, out hit, maxDistance, layerMask, includeTriggers, ignore);

    /// <summary>Every hit along the ray, nearest first, into <paramref name="results"/> (cleared first).</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = ~0, bool includeTriggers = false, Transform? ignore = null) =>
        _queries.RaycastAll(origin, direction, results, maxDistance, layerMask, includeTriggers, ignore);

    /// <summary>The first hit of a swept sphere; colliders on <paramref name="ignore"/> and below it are skipped.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = ~0, bool includeTriggers = false, Transform? ignore = null) =>
        _queries.SphereCast(origin, radius, direction, out hit, maxDistance, layerMask, includeTriggers, ignore);

    /// <summary>
    /// Mixes every body's simulated position, orientation, velocity and angular velocity into
    /// <paramref name="hasher"/>, bodies in the order they joined the world.
    /// </summary>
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

    /// <summary>Step 4 of the frame, after the OnPhysicsStep hooks: push moved transforms, step, pull poses, send events.</summary>
    internal void Step(float dt)
    {
        _step++;
        if (_reservePending)
            ReserveForLoadedScene();
        var parts = Parts(dt);
        PushTransforms(dt, dt / parts);
        // Without bodies nothing can move, touch or enter a volume: the solver has nothing to do.
        if (_bodies.Count > 0)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < parts; i++)
                _world.Step(dt / parts, false);
            JitterAllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        PullTransforms();
        _contacts.Dispatch();
        _volumes.Update(_step);
    }

    /// <summary>A watched transform changed for the first time since its pose was last read.</summary>
    internal void TransformMoved(Transform t) => _moved.Add(t);

    /// <summary>Starts hearing of changes to <paramref name="t"/>; its current pose is pushed in the next step.</summary>
    private void Watch(Transform t)
    {
        if (t.WatchCount++ == 0)
            t.Watcher = this;
        if (!t.MoveQueued)
        {
            t.MoveQueued = true;
            _moved.Add(t);
        }
    }

    private static void Unwatch(Transform t)
    {
        if (--t.WatchCount == 0)
            t.Watcher = null;
    }

    /// <summary>Pushes only the transforms that changed since the last step (and the bodies given move targets).</summary>
    private void PushTransforms(float dt, float solverStep)
    {
        // Rebuilds may send events whose handlers move more transforms: those join this pass.
        for (var i = 0; i < _moved.Count; i++)
        {
            var t = _moved[i];
            t.MoveQueued = false;
            // Reading the pose clears it, so the next change to it or above it is heard again.
            _ = t.Position;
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

        var active = _world.RigidBodies;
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
        if (scale != c.BuiltScale || (c.Body != null && (Offset(c, c.Body, scale, out var turn) != c.BuiltOffset || turn != c.BuiltRotation)))
        {
            Refit(c);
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
            c.ChangedStep = _step;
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
        b.ChangedStep = _step;
        // A body just made kinematic is set down where its transform was put (an item laid as a path piece),
        // not swept there through whatever lies between.
        if (b.IsKinematic && (b.MovedByCall || b.KinematicFromStep != _step))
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
        if (native.EnableCcd == fast)
            return;
        var before = GC.GetAllocatedBytesForCurrentThread();
        native.EnableCcd = fast;
        JitterAllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>Queues a body's move target (<see cref="PhysicsBody.MovePosition"/>) for the next step.</summary>
    internal void MoveTargetSet(PhysicsBody b)
    {
        var t = b.Transform;
        if (b.Native != null && !t.MoveQueued)
        {
            t.MoveQueued = true;
            _moved.Add(t);
        }
    }

    private void PullTransforms()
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
        for (var i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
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
            t.SetPositionAndRotation(native.Position.ToNumerics(), native.Orientation.ToNumerics());
            b.SyncedPosition = t.Position;
            b.SyncedRotation = t.Rotation;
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
        return new Vector3(delta.X, delta.Y, delta.Z) / sin * (angle / dt);
    }

    internal void AddBody(PhysicsBody b)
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
        b.ChangedStep = _step;
        _bodies.Add(b);
        Watch(t);

        _scratch.Clear();
        b.SceneObject.GetComponentsInChildren(_scratch);
        foreach (var c in _scratch)
        {
            if (c.Registered && c.Body != b && ResolveBody(c) == b)
                Rebuild(c);
        }
        native.SetMassInertia(b.Mass);
    }

    internal void RemoveBody(PhysicsBody b)
    {
        var native = b.Native;
        if (native is null)
            return;
        _scratch.Clear();
        _scratch.AddRange(b.Colliders);
        foreach (var c in _scratch)
        {
            _contacts.MarkUnconfirmed(c);
            DetachShape(c);
        }
        // Kept for the body's return: without shapes and static, it touches nothing and costs no step time.
        native.MotionType = MotionType.Static;
        b.SpareNative = native;
        HoldSpares(b);
        b.Native = null;
        Unwatch(b.Transform);
        b.HasMoveTarget = false;
        b.MovingKinematically = false;
        _bodies.Remove(b);
        foreach (var c in _scratch)
        {
            // Colliders that are being switched off too get their own OnDisabled right after.
            if (c.Registered && c.SceneObject.ActiveInHierarchy)
                AttachShape(c, ResolveBody(c));
        }
    }

    internal void MotionTypeChanged(PhysicsBody b)
    {
        var native = b.Native!;
        // Jitter2 moves the body between its lists of active and resting bodies here: what they grow by is its own.
        var before = GC.GetAllocatedBytesForCurrentThread();
        native.MotionType = b.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        native.AllowedMotion = PhysicsBody.AllowedMotion(b);
        if (b.IsKinematic)
        {
            native.Velocity = JVector.Zero;
            native.AngularVelocity = JVector.Zero;
            b.KinematicFromStep = _step + 1;
        }
        else
        {
            native.SetMassInertia(b.Mass);
        }
        native.SetActivationState(true);
        JitterAllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        // Jitter2 drops contacts that no longer involve a dynamic body without telling; confirm them next step.
        foreach (var c in b.Colliders)
            _contacts.MarkUnconfirmed(c);
    }

    /// <summary>The length of one Jitter2 step: the fixed step split into equal parts no longer than <see cref="MaxSolverStep"/>.</summary>
    private float SolverStep => _clock.FixedDelta / Parts(_clock.FixedDelta);

    /// <summary>How many equal Jitter2 steps a fixed step of <paramref name="dt"/> is split into.</summary>
    private static int Parts(float dt) => Math.Max(1, (int)MathF.Ceiling(dt / MaxSolverStep - 1e-4f));

    internal void ApplyDamping(PhysicsBody b)
    {
        var solverStep = SolverStep;
        var linear = 1f - MathF.Pow(1f + b.Drag, -solverStep);
        b.Native!.Damping = (Math.Clamp(linear, 0f, 1f), b.Native.Damping.angular);
    }

    internal void AddCollider(Collider c)
    {
        if (c.Registered)
            return;
        if (c.Id == 0)
            c.Id = ++_lastColliderId;
        c.Registered = true;
        c.Layer = c.SceneObject.Layer;
        // One subscription per object, however many of its colliders are in: a second would build a combined delegate.
        if (c.SceneObject.CollidersInWorld++ == 0)
            c.SceneObject.LayerChanged += _onLayerChanged;
        _colliders.Add(c);
        Watch(c.Transform);
        if (c.IsTrigger)
            _volumes.Add(c);
        c.ListedAsTrigger = c.IsTrigger;
        AttachShape(c, ResolveBody(c));
    }

    internal void RemoveCollider(Collider c)
    {
        if (!c.Registered)
            return;
        _contacts.EndAll(c);
        _volumes.EndAll(c, notifySelf: false);
        DetachShape(c);
        c.Registered = false;
        Unwatch(c.Transform);
        if (--c.SceneObject.CollidersInWorld == 0)
            c.SceneObject.LayerChanged -= _onLayerChanged;
        _colliders.Remove(c);
        if (c.ListedAsTrigger)
            _volumes.Remove(c);
        c.ListedAsTrigger = false;
    }

    /// <summary>Replaces the collider's shape after its settings, scale, layer or place in the hierarchy changed.</summary>
    internal void Rebuild(Collider c)
    {
        if (!c.Registered)
            return;
        if (c.ListedAsTrigger != c.IsTrigger)
        {
            _volumes.EndAll(c, notifySelf: true);
            if (c.IsTrigger)
                _volumes.Add(c);
            else
                _volumes.Remove(c);
            c.ListedAsTrigger = c.IsTrigger;
        }
        _contacts.MarkUnconfirmed(c);
        var body = ResolveBody(c);
        DetachShape(c);
        AttachShape(c, body);
    }

    /// <summary>
    /// Takes the collider's shape out of the broad phase and puts the same shape back, so its pairs are
    /// filtered again under the new layer without building a new shape.
    /// </summary>
    private void Relist(Collider c)
    {
        var shape = c.Shape;
        var host = c.Host;
        if (shape is null || host is null || c.ListedAsTrigger != c.IsTrigger)
        {
            Rebuild(c);
            return;
        }
        _contacts.MarkUnconfirmed(c);
        RemoveShape(host, shape);
        AddShape(host, shape);
        if (c.Body != null)
        {
            host.SetMassInertia(c.Body.Mass);
            c.Body.ChangedStep = _step;
        }
        c.ChangedStep = _step;
    }

    /// <summary>Fits a collider to a new scale or offset: in place where it can, else by a rebuild.</summary>
    private void Refit(Collider c)
    {
        if (!ResizeInPlace(c, ResolveBody(c)))
            Rebuild(c);
    }

    /// <summary>
    /// A box on a body whose scale or offset changed (a punch or shake tween) keeps its shape and only takes
    /// the new size and place, so a tween costs no new shapes and no broad-phase churn.
    /// </summary>
    private bool ResizeInPlace(Collider c, PhysicsBody? body)
    {
        if (c is not BoxCollider box || body is null || body != c.Body)
            return false;
        var scale = c.Transform.LossyScale;
        var offset = Offset(c, body, scale, out var rotation);
        var wrapped = offset != Vector3.Zero || rotation != Quaternion.Identity;
        var shape = c.Shape;
        var inner = shape switch
        {
            ColliderOffsetShape o when wrapped && rotation == c.BuiltRotation => o.OriginalShape as BoxShape,
            ColliderBoxShape b when !wrapped => b,
            _ => null,
        };
        if (inner is null)
            return false;
        inner.Size = box.ExtentFor(scale);
        if (shape is ColliderOffsetShape offsetShape)
            offsetShape.Translation = offset.ToJitter();
        // Jitter2 refits the shape's bounds but not its broad-phase node: until the body next leaves that
        // node, a grown shape would only meet the pairs the node happened to list, which differ from run to run.
        var before = GC.GetAllocatedBytesForCurrentThread();
        _world.DynamicTree.Update(shape!, SolverStep);
        body.Native!.SetMassInertia(body.Mass);
        JitterAllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        body.ChangedStep = _step;
        c.BuiltScale = scale;
        c.BuiltOffset = offset;
        c.ChangedStep = _step;
        return true;
    }

    internal Bounds BoundsOf(Collider c)
    {
        var scale = c.Transform.LossyScale;
        if (c.Registered && scale != c.BuiltScale)
            Refit(c);
        JBoundingBox box;
        if (c.Registered && c.Shape != null)
        {
            var frame = c.Body?.Transform ?? c.Transform;
            c.Shape.CalculateBoundingBox(frame.Rotation.ToJitter(), frame.Position.ToJitter(), out box);
        }
        else
        {
            // Out of the world: a shape it keeps for its return (made now if it has none), fitted to the
            // current scale and placed at its centre, so asking again costs nothing.
            var shape = c.SpareShape ?? c.SpareOffsetShape?.OriginalShape ?? (c.SpareShape = c.CreateShape(scale, c));
            c.Fit(shape, scale);
            var t = c.Transform;
            var centre = t.Position + Vector3.Transform(c.Center * scale, t.Rotation);
            shape.CalculateBoundingBox(t.Rotation.ToJitter(), centre.ToJitter(), out box);
        }
        return Bounds.FromMinMax(box.Min.ToNumerics(), box.Max.ToNumerics());
    }

    private void AttachShape(Collider c, PhysicsBody? body)
    {
        var scale = c.Transform.LossyScale;
        var offset = Offset(c, body, scale, out var rotation);
        var wrapped = offset != Vector3.Zero || rotation != Quaternion.Identity;
        var shape = TakeSpareShape(c, scale, offset, rotation, wrapped)
            ?? Wrap(c, c.CreateShape(scale, wrapped ? null : c), offset, rotation);
        RigidBody host;
        if (body != null)
        {
            host = body.Native!;
            AddShape(host, shape);
            host.SetMassInertia(body.Mass);
            body.Colliders.Add(c);
            body.ChangedStep = _step;
        }
        else
        {
            host = c.SpareHost ?? NewStaticHost(c);
            c.SpareHost = null;
            host.Position = c.Transform.Position.ToJitter();
            host.Orientation = c.Transform.Rotation.ToJitter();
            AddShape(host, shape);
        }
        c.Shape = shape;
        c.Host = host;
        c.Body = body;
        c.BuiltScale = scale;
        c.BuiltOffset = offset;
        c.BuiltRotation = rotation;
        c.ChangedStep = _step;
        _shapeOwners[shape.ShapeId] = c;
    }

    private void DetachShape(Collider c)
    {
        var shape = c.Shape;
        if (shape is null)
            return;
        _shapeOwners.Remove(shape.ShapeId);
        var body = c.Body;
        if (body != null)
        {
            body.Colliders.Remove(c);
            if (body.Native != null)
            {
                RemoveShape(body.Native, shape);
                body.Native.SetMassInertia(body.Mass);
            }
        }
        else
        {
            RemoveShape(c.Host!, shape);
            c.SpareHost = c.Host;
        }
        KeepSpareShape(c, shape);
        HoldSpares(c);
        c.Shape = null;
        c.Host = null;
        c.Body = null;
    }

    // Jitter2 keeps lists of a shape's contacts and proxies that grow inside these calls: its bytes, counted as such.
    private void AddShape(RigidBody host, RigidBodyShape shape)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.AddShape(shape, MassInertiaUpdateMode.Preserve);
        JitterAllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private void RemoveShape(RigidBody host, RigidBodyShape shape)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        JitterAllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private RigidBody NewBody()
    {
        var native = _world.CreateRigidBody();
        native.BeginCollide += _contacts.OnBegin;
        native.EndCollide += _contacts.OnEnd;
        return native;
    }

    private RigidBody NewStaticHost(Collider c)
    {
        var host = _world.CreateRigidBody();
        host.MotionType = MotionType.Static;
        host.Tag = c;
        return host;
    }

    /// <summary>One of the collider's own shapes from an earlier time in the world, refitted, when it has one of the kind needed.</summary>
    private static RigidBodyShape? TakeSpareShape(Collider c, Vector3 scale, Vector3 offset, Quaternion rotation, bool wrapped)
    {
        if (wrapped)
        {
            var offsetShape = c.SpareOffsetShape;
            if (offsetShape is null)
                return null;
            c.SpareOffsetShape = null;
            c.Fit(offsetShape.OriginalShape, scale);
            offsetShape.Translation = offset.ToJitter();
            offsetShape.Transformation = JMatrix.CreateFromQuaternion(rotation.ToJitter());
            return offsetShape;
        }
        var spare = c.SpareShape;
        if (spare is null)
            return null;
        c.SpareShape = null;
        c.Fit(spare, scale);
        return spare;
    }

    private static void KeepSpareShape(Collider c, RigidBodyShape shape)
    {
        if (shape is ColliderOffsetShape offsetShape)
            c.SpareOffsetShape = offsetShape;
        else
            c.SpareShape = shape;
    }

    private void HoldSpares(Collider c)
    {
        if (c.InSpareList)
            return;
        c.InSpareList = true;
        _spareColliders.Add(c);
    }

    private void HoldSpares(PhysicsBody b)
    {
        if (b.InSpareList)
            return;
        b.InSpareList = true;
        _spareBodies.Add(b);
    }

    /// <summary>
    /// Once a scene has loaded: lets go of what destroyed objects held, then builds the Jitter2 bodies and shapes
    /// of every collider and body waiting switched off (a wall's fragments, pooled objects), so switching
    /// them on in play builds nothing.
    /// </summary>
    private void ReserveForLoadedScene()
    {
        _reservePending = false;
        ReleaseDestroyed();
        var objects = _lifecycle.AllObjects;
        var colliders = 0;
        var bodies = 0;
        for (var i = 0; i < objects.Count; i++)
        {
            var components = objects[i].Components;
            for (var j = 0; j < components.Count; j++)
            {
                if (components[j] is Collider)
                    colliders++;
                else if (components[j] is PhysicsBody)
                    bodies++;
            }
        }
        // Room for all of them in the world's lists too, so none grows when they join mid-play.
        _spareColliders.EnsureCapacity(colliders);
        _spareBodies.EnsureCapacity(bodies);
        _colliders.EnsureCapacity(colliders);
        _shapeOwners.EnsureCapacity(colliders);
        _bodies.EnsureCapacity(bodies);
        _kinematicMoves.EnsureCapacity(bodies);
        _moved.EnsureCapacity(colliders + bodies);
        _volumes.EnsureCapacity(colliders);
        _scratch.EnsureCapacity(colliders);
        _queries.EnsureCapacity(colliders);
        _contacts.EnsureCapacity(colliders);
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.ActiveInHierarchy)
                continue;
            var components = o.Components;
            for (var j = 0; j < components.Count; j++)
            {
                switch (components[j])
                {
                    case PhysicsBody { Native: null, SpareNative: null, IsDestroyed: false } b:
                        var native = NewBody();
                        native.MotionType = MotionType.Static;
                        b.SpareNative = native;
                        HoldSpares(b);
                        break;
                    case Collider { Registered: false, SpareHost: null, IsDestroyed: false } c:
                        Reserve(c);
                        break;
                }
            }
        }
    }

    /// <summary>
    /// Shapes for the collider, on its own and offset within a body (it may take both on the way in, when it is
    /// switched on before its own body and first joins one above), and a static host.
    /// </summary>
    private void Reserve(Collider c)
    {
        var scale = c.Transform.LossyScale;
        c.SpareShape ??= c.CreateShape(scale, c);
        c.SpareOffsetShape ??= new ColliderOffsetShape(c.CreateShape(scale, null), JVector.Zero, JMatrix.Identity, c);
        c.SpareHost = NewStaticHost(c);
        var body = BodyAbove(c);
        body?.Colliders.EnsureCapacity(body.Colliders.Count + 1);
        if (c.IsTrigger)
            c.VolumePartners.EnsureCapacity(VolumeTracker.TriggerPartners);
        HoldSpares(c);
    }

    private static PhysicsBody? BodyAbove(Collider c)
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

    private void ReleaseDestroyed()
    {
        var kept = 0;
        for (var i = 0; i < _spareColliders.Count; i++)
        {
            var c = _spareColliders[i];
            if (!c.IsDestroyed)
            {
                _spareColliders[kept++] = c;
                continue;
            }
            if (c.SpareHost != null)
                _world.Remove(c.SpareHost);
            c.SpareHost = null;
            c.SpareShape = null;
            c.SpareOffsetShape = null;
            c.InSpareList = false;
        }
        _spareColliders.RemoveRange(kept, _spareColliders.Count - kept);
        kept = 0;
        for (var i = 0; i < _spareBodies.Count; i++)
        {
            var b = _spareBodies[i];
            if (!b.IsDestroyed)
            {
                _spareBodies[kept++] = b;
                continue;
            }
            if (b.SpareNative != null)
                _world.Remove(b.SpareNative);
            b.SpareNative = null;
            b.InSpareList = false;
        }
        _spareBodies.RemoveRange(kept, _spareBodies.Count - kept);
    }

    private static RigidBodyShape Wrap(Collider c, RigidBodyShape inner, Vector3 offset, Quaternion rotation)
    {
        if (offset == Vector3.Zero && rotation == Quaternion.Identity)
            return inner;
        return new ColliderOffsetShape(inner, offset.ToJitter(), JMatrix.CreateFromQuaternion(rotation.ToJitter()), c);
    }

    /// <summary>
    /// Where the collider's shape sits in its body's frame: the local poses from the collider's object up to
    /// the body's object, composed (exact while those locals do not change), plus the scaled centre.
    /// </summary>
    private static Vector3 Offset(Collider c, PhysicsBody? body, Vector3 scale, out Quaternion rotation)
    {
        rotation = Quaternion.Identity;
        var center = c.Center * scale;
        if (body is null || body.SceneObject == c.SceneObject)
            return center;
        var position = Vector3.Zero;
        var bodyTransform = body.Transform;
        for (var t = c.Transform; t != bodyTransform && t != null; t = t.Parent)
        {
            position = t.LocalPosition + Vector3.Transform(position * t.LocalScale, t.LocalRotation);
            rotation = t.LocalRotation * rotation;
        }
        return position * bodyTransform.LossyScale + Vector3.Transform(center, rotation);
    }

    private static PhysicsBody? ResolveBody(Collider c)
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

    private void OnLayerChanged(SceneObject o)
    {
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider { Registered: true } c && c.Layer != o.Layer)
            {
                c.Layer = o.Layer;
                Relist(c);
            }
        }
    }

    private void OnHierarchyChanged(SceneObject o)
    {
        _scratch.Clear();
        o.GetComponentsInChildren(_scratch);
        foreach (var c in _scratch)
        {
            if (!c.Registered)
                continue;
            var body = ResolveBody(c);
            if (body != c.Body || (body != null && Offset(c, body, c.Transform.LossyScale, out _) != c.BuiltOffset))
                Rebuild(c);
        }
    }
}
