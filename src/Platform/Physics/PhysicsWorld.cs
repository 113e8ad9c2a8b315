using System.Numerics;
using Jitter2;

namespace SweepRunner.Platform;

/// <summary>
/// The rigid-body world of an engine, over a single-threaded Jitter2 world. Bodies and colliders join in
/// their OnEnabled and leave in their OnDisabled; each fixed step pushes transforms moved by code, steps
/// Jitter2, pulls the simulated poses back into the transforms and sends contact and volume events.
/// The work is done by its parts: <see cref="TransformSync"/>, <see cref="ShapeStore"/>,
/// <see cref="BodyRegistry"/>, the contact and volume trackers and the queries.
/// </summary>
public sealed class PhysicsWorld : IDisposable
{
    /// <summary>Jitter2 is stepped in equal parts no longer than this.</summary>
    public const float MaxSolverStep = 1f / 60f;

    private readonly World _world;
    private readonly LayerMatrix _layers = new();
    private readonly List<Collider> _colliders = [];
    private readonly List<Collider> _scratch = [];
    private readonly JitterCalls _jitter;
    private readonly VolumeTracker _volumes;
    private readonly PhysicsQueries _queries;
    private readonly Action<SceneObject> _onLayerChanged;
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
        _jitter = new JitterCalls(_world);
        Shapes = new ShapeStore(this, _world, _jitter);
        Bodies = new BodyRegistry(this, _world, _jitter);
        Sync = new TransformSync(this, _world, _jitter);
        Contacts = new ContactTracker(_world, Shapes.Owners);
        _volumes = new VolumeTracker(_world, _layers);
        _queries = new PhysicsQueries(_world);
        _onLayerChanged = OnLayerChanged;
        _lifecycle = engine.Lifecycle;
        engine.Lifecycle.HierarchyChanged += OnHierarchyChanged;
        engine.SceneManager.Loaded += (_, _) => _reservePending = true;
    }

    internal ShapeStore Shapes { get; }
    internal BodyRegistry Bodies { get; }
    internal TransformSync Sync { get; }
    internal ContactTracker Contacts { get; }

    /// <summary>Awake bodies from which a step is shared with the solver's workers; below, handing the work out costs more than it saves.</summary>
    public const int MultithreadedFrom = 400;

    private int _solverThreads = 1;

    /// <summary>
    /// The game's solver threads unless told otherwise: half the cores, at most 8 (the three-thousand-item pile
    /// steps no faster with more, and the software renderer needs cores of its own).
    /// </summary>
    public static int DefaultSolverThreads { get; } = Math.Clamp(Environment.ProcessorCount / 2, 1, 8);

    /// <summary>
    /// Threads that step the solver: 1 (the default) steps on the engine's thread only; more share each step
    /// with Jitter2's workers while at least <see cref="MultithreadedFrom"/> bodies are awake (one pool for the
    /// process, so the last count set holds for every world). The deterministic solver gives the same result
    /// with any count.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">The count is below 1.</exception>
    public int SolverThreads
    {
        get => _solverThreads;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            SizeSolverPool(value);
            _solverThreads = value;
        }
    }

    /// <summary>Sizes Jitter2's worker pool (one for the process) for <paramref name="threads"/>; setting the same count again does nothing.</summary>
    public static void SizeSolverPool(int threads) => SolverPool.Size(threads);

    /// <summary>The number of the current fixed step (what a collider or body last changed in is compared to).</summary>
    internal long CurrentStep => _step;

    /// <summary>Frees the Jitter2 world's unmanaged memory; the world is unusable afterwards.</summary>
    public void Dispose() => _world.Dispose();

    /// <summary>Bodies awake now (resting bodies sleep and cost almost nothing).</summary>
    public int BodiesAwake => Bodies.Awake;

    /// <summary>
    /// Bytes allocated on this thread inside Jitter2 so far: in its steps (with the contact callbacks they raise),
    /// in adding, removing and resizing shapes, in switching a body between dynamic and kinematic and its continuous collision.
    /// </summary>
    public long JitterAllocatedBytes => _jitter.AllocatedBytes;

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
    public void HashState(ref StateHasher hasher) => Bodies.HashState(ref hasher);

    /// <summary>Step 4 of the frame, after the OnPhysicsStep hooks: push moved transforms, step, pull poses, send events.</summary>
    internal void Step(float dt)
    {
        _step++;
        if (_reservePending)
            ReserveForLoadedScene();
        var parts = Parts(dt);
        Sync.Push(dt, dt / parts);
        // Without bodies nothing can move, touch or enter a volume: the solver has nothing to do.
        if (Bodies.All.Count > 0)
            _jitter.Step(dt, parts, _solverThreads > 1 && _world.RigidBodies.ActiveCount >= MultithreadedFrom);
        Sync.Pull(Bodies.All);
        Contacts.Dispatch();
        _volumes.Update(_step);
    }

    /// <summary>A watched transform changed for the first time since its pose was last read.</summary>
    internal void TransformMoved(Transform t) => Sync.TransformMoved(t);

    /// <summary>Queues a body's move target (<see cref="PhysicsBody.MovePosition"/>) for the next step.</summary>
    internal void MoveTargetSet(PhysicsBody b) => Sync.MoveTargetSet(b);

    internal void AddBody(PhysicsBody b) => Bodies.Add(b);

    internal void RemoveBody(PhysicsBody b) => Bodies.Remove(b);

    internal void MotionTypeChanged(PhysicsBody b) => Bodies.MotionTypeChanged(b);

    /// <summary>The length of one Jitter2 step: the fixed step split into equal parts no longer than <see cref="MaxSolverStep"/>.</summary>
    internal float SolverStep => _clock.FixedDelta / Parts(_clock.FixedDelta);

    /// <summary>How many equal Jitter2 steps a fixed step of <paramref name="dt"/> is split into.</summary>
    private static int Parts(float dt) => Math.Max(1, (int)MathF.Ceiling(dt / MaxSolverStep - 1e-4f));

    internal void ApplyDamping(PhysicsBody b) => Bodies.ApplyDamping(b);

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
        Sync.Watch(c.Transform);
        if (c.IsTrigger)
            _volumes.Add(c);
        c.ListedAsTrigger = c.IsTrigger;
        Shapes.Attach(c, BodyRegistry.ResolveBody(c));
    }

    internal void RemoveCollider(Collider c)
    {
        if (!c.Registered)
            return;
        Contacts.EndAll(c);
        _volumes.EndAll(c, notifySelf: false);
        Shapes.Detach(c);
        c.Registered = false;
        TransformSync.Unwatch(c.Transform);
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
        Contacts.MarkUnconfirmed(c);
        var body = BodyRegistry.ResolveBody(c);
        Shapes.Detach(c);
        Shapes.Attach(c, body);
    }

    /// <summary>Fits a collider to a new scale or offset: in place where it can, else by a rebuild.</summary>
    internal void Refit(Collider c)
    {
        if (!Shapes.ResizeInPlace(c, BodyRegistry.ResolveBody(c)))
            Rebuild(c);
    }

    internal Bounds BoundsOf(Collider c)
    {
        if (c.Registered && c.Transform.LossyScale != c.BuiltScale)
            Refit(c);
        return ShapeStore.BoundsOf(c);
    }

    /// <summary>
    /// Once a scene has loaded: lets go of what destroyed objects held, then builds the Jitter2 bodies and shapes
    /// of every collider and body waiting switched off (a wall's fragments, pooled objects), so switching
    /// them on in play builds nothing.
    /// </summary>
    private void ReserveForLoadedScene()
    {
        _reservePending = false;
        Shapes.ReleaseDestroyed();
        Bodies.ReleaseDestroyed();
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
        Shapes.EnsureCapacity(colliders);
        Bodies.EnsureCapacity(colliders, bodies);
        Sync.EnsureCapacity(colliders, bodies);
        _colliders.EnsureCapacity(colliders);
        _volumes.EnsureCapacity(colliders);
        _scratch.EnsureCapacity(colliders);
        _queries.EnsureCapacity(colliders);
        Contacts.EnsureCapacity(colliders);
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
                        Bodies.Reserve(b);
                        break;
                    case Collider { Registered: false, SpareHost: null, IsDestroyed: false } c:
                        Shapes.Reserve(c);
                        break;
                }
            }
        }
    }

    private void OnLayerChanged(SceneObject o)
    {
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider { Registered: true } c && c.Layer != o.Layer)
            {
                c.Layer = o.Layer;
                if (!Shapes.Relist(c))
                    Rebuild(c);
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
            var body = BodyRegistry.ResolveBody(c);
            if (body != c.Body || (body != null && ShapeStore.Offset(c, body, c.Transform.LossyScale, out _) != c.BuiltOffset))
                Rebuild(c);
        }
    }
}
