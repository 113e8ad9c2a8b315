using System.Numerics;

namespace SweepRunner.Platform;

/// <summary>
/// Reuses the objects built from templates. <see cref="Despawn"/> deactivates an object (its components
/// get OnDisabled), moves it to the root keeping its world pose, and keeps it for the next
/// <see cref="Spawn(Template, Vector3, Quaternion, Transform?)"/> of the same template, which reactivates
/// it (OnEnabled again) with the template's own local scale. Pooled objects belong to their scene: a
/// scene load destroys them like any other object, and the pool then forgets them; an object destroyed
/// by anyone is never handed out again. Delayed despawns count game time and run in
/// <see cref="Advance"/> (step 7 of the frame).
/// </summary>
public sealed class ObjectPool
{
    private readonly Engine _engine;
    private readonly Dictionary<Template, Stack<SceneObject>> _free = [];
    private readonly Dictionary<SceneObject, Spawned> _spawned = [];
    private readonly List<PendingDespawn> _pending = [];
    private readonly List<(Template Template, int Count)> _prewarms = [];

    internal ObjectPool(Engine engine)
    {
        _engine = engine;
        engine.SceneManager.Loaded += (_, _) =>
        {
            ForgetDestroyed();
            RunPrewarms();
        };
    }

    /// <summary>Objects waiting in the pool for reuse, over all templates.</summary>
    public int FreeCount
    {
        get
        {
            var n = 0;
            foreach (var stack in _free.Values)
                n += stack.Count;
            return n;
        }
    }

    /// <summary>
    /// Builds instances of <paramref name="template"/> until the pool holds <paramref name="count"/> of them
    /// (in use or free), each woken once and put back at once, so that up to that many at a time are then
    /// spawned without building anything. Asked for while a scene is being built, it is done once the
    /// scene has loaded, so the instances wake as spawned ones would.
    /// </summary>
    public void Prewarm(Template template, int count)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        if (_engine.Lifecycle.Building)
            _prewarms.Add((template, count));
        else
            Fill(template, count);
    }

    /// <summary>An instance of <paramref name="template"/> at a world pose, under <paramref name="parent"/> when given (keeping that world pose).</summary>
    public SceneObject Spawn(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        return Take(template, parent, (position, rotation));
    }

    /// <summary>An instance of <paramref name="template"/> under <paramref name="parent"/>, at the template's own local position, rotation and scale.</summary>
    public SceneObject Spawn(Template template, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(parent);
        return Take(template, parent, null);
    }

    /// <summary>
    /// Returns <paramref name="obj"/> to the pool now, or after <paramref name="delay"/> seconds of game time
    /// (a later call replaces an earlier pending delay). An object the pool did not spawn is destroyed,
    /// with a warning.
    /// </summary>
    public void Despawn(SceneObject obj, float delay = 0f)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (!float.IsFinite(delay) || delay < 0f)
            throw new ArgumentOutOfRangeException(nameof(delay), delay, $"Despawn delay of '{obj.Name}' must be a finite number of seconds, 0 or more.");
        if (obj.IsDestroyed)
            return;
        if (!_spawned.ContainsKey(obj))
        {
            _engine.Logger.Warning($"Pool.Despawn: '{obj.Name}' was not spawned by the pool; destroying it instead.");
            obj.Destroy();
            return;
        }
        for (var i = 0; i < _pending.Count; i++)
        {
            if (_pending[i].Object == obj)
            {
                _pending.RemoveAt(i);
                break;
            }
        }
        if (delay > 0f)
            _pending.Add(new PendingDespawn(obj, _engine.Clock.Now + delay));
        else
            Return(obj);
    }

    /// <summary>Step 7 of the frame: despawns whose delay ran out.</summary>
    internal void Advance()
    {
        var now = _engine.Clock.Now;
        for (var i = _pending.Count - 1; i >= 0; i--)
        {
            var p = _pending[i];
            if (p.Due > now + 1e-6)
                continue;
            _pending.RemoveAt(i);
            if (!p.Object.IsDestroyed)
                Return(p.Object);
        }
    }

    private SceneObject Take(Template template, Transform? parent, (Vector3 Position, Quaternion Rotation)? pose)
    {
        if (_free.TryGetValue(template, out var stack))
        {
            while (stack.TryPop(out var reused))
            {
                if (reused.IsDestroyed)
                {
                    _spawned.Remove(reused);
                    continue;
                }
                var info = _spawned[reused];
                _spawned[reused] = info with { InPool = false };
                Place(reused, info, parent, pose);
                reused.SetActive(true);
                return reused;
            }
        }
        var lifecycle = _engine.Lifecycle;
        // One build scope around building and placing, so the components wake at their final pose.
        using (lifecycle.Build())
        {
            var obj = template.Instantiate();
            var t = obj.Transform;
            var spawned = new Spawned(template, t.LocalPosition, t.LocalRotation, t.LocalScale, InPool: false);
            _spawned[obj] = spawned;
            // Each object waits on at most one delayed despawn: room for all of them, so a despawn never grows the list.
            _pending.EnsureCapacity(_spawned.Count);
            Place(obj, spawned, parent, pose);
            return obj;
        }
    }

    private static void Place(SceneObject obj, Spawned info, Transform? parent, (Vector3 Position, Quaternion Rotation)? pose)
    {
        var t = obj.Transform;
        t.SetParent(parent, keepWorld: false);
        t.LocalScale = info.Scale;
        if (pose is { } p)
            t.SetPositionAndRotation(p.Position, p.Rotation);
        else
        {
            t.LocalPosition = info.Position;
            t.LocalRotation = info.Rotation;
        }
    }

    private void Return(SceneObject obj)
    {
        var info = _spawned[obj];
        if (info.InPool)
            return;
        _spawned[obj] = info with { InPool = true };
        obj.SetActive(false);
        obj.Transform.SetParent(null, keepWorld: true);
        if (!_free.TryGetValue(info.Template, out var stack))
            _free[info.Template] = stack = new Stack<SceneObject>();
        stack.Push(obj);
    }

    private void RunPrewarms()
    {
        if (_prewarms.Count == 0)
            return;
        for (var i = 0; i < _prewarms.Count; i++)
            Fill(_prewarms[i].Template, _prewarms[i].Count);
        _prewarms.Clear();
        // The load's garbage goes now, while nothing plays, so play starts with an empty young generation
        // instead of collecting it a few seconds in.
        GC.Collect(0, GCCollectionMode.Forced, blocking: true);
    }

    private void Fill(Template template, int count)
    {
        var have = 0;
        foreach (var (obj, info) in _spawned)
        {
            if (info.Template == template && !obj.IsDestroyed)
                have++;
        }
        if (have >= count)
            return;
        var made = new SceneObject[count - have];
        for (var i = 0; i < made.Length; i++)
            made[i] = Take(template, null, null);
        foreach (var obj in made)
            Return(obj);
    }

    // A template whose objects all died with their scene is forgotten too: every rebuild of a level makes
    // new templates, and their empty stacks would otherwise pile up for the life of the process.
    private void ForgetDestroyed()
    {
        foreach (var (template, stack) in _free)
        {
            var alive = stack.Where(o => !o.IsDestroyed).Reverse().ToArray();
            if (alive.Length == 0)
                _free.Remove(template);
            else if (alive.Length < stack.Count)
                _free[template] = new Stack<SceneObject>(alive);
        }
        foreach (var obj in _spawned.Keys.Where(o => o.IsDestroyed).ToList())
            _spawned.Remove(obj);
        _pending.RemoveAll(p => p.Object.IsDestroyed);
    }

    private readonly record struct Spawned(Template Template, Vector3 Position, Quaternion Rotation, Vector3 Scale, bool InPool);

    private readonly record struct PendingDespawn(SceneObject Object, double Due);
}
