namespace SweepRunner.Platform;

/// <summary>
/// Keeps the scene's objects and drives component lifecycles: creation, enabling, the per-frame hook
/// lists, first frames and destruction.
/// </summary>
public sealed class Lifecycle
{
    private readonly Engine _engine;
    private readonly List<SceneObject> _objects = [];
    private readonly List<Component> _pendingCreate = [];
    private readonly List<Component> _pendingFirstFrame = [];
    private readonly List<Component> _firstFrameBatch = [];
    // Room for a row of items breaking on a wall in one frame, so a destroy in play does not grow it.
    private readonly List<IDestroyable> _destroyQueue = new(32);
    private readonly HookList _frame = new(0);
    private readonly HookList _physics = new(1);
    private readonly HookList _afterFrame = new(2);
    private int _buildDepth;

    internal Lifecycle(Engine engine) => _engine = engine;

    /// <summary>Every live object, roots and children, in creation order.</summary>
    public IReadOnlyList<SceneObject> AllObjects => _objects;

    /// <summary>Raised when an object moves in the hierarchy (physics re-attaches colliders).</summary>
    public event Action<SceneObject>? HierarchyChanged;

    /// <summary>
    /// Defers OnCreated / OnEnabled of components added inside the scope until the scope ends, so a
    /// template's whole hierarchy exists before any of it wakes.
    /// </summary>
    public BuildScope Build() => new(this);

    /// <summary>True inside a build scope: new components wake when the outermost scope ends.</summary>
    internal bool Building => _buildDepth > 0;

    public readonly struct BuildScope : IDisposable
    {
        private readonly Lifecycle _owner;
        internal BuildScope(Lifecycle owner)
        {
            _owner = owner;
            owner._buildDepth++;
        }

        public void Dispose() => _owner.EndBuild();
    }

    private void EndBuild()
    {
        if (--_buildDepth > 0)
            return;
        // Components created by OnCreated handlers join the list while it is walked.
        for (var i = 0; i < _pendingCreate.Count; i++)
        {
            var c = _pendingCreate[i];
            if (!c.IsDestroyed)
                Wake(c);
        }
        _pendingCreate.Clear();
    }

    internal void Register(SceneObject o) => _objects.Add(o);

    internal void ComponentAdded(Component c)
    {
        ReserveHooks(c);
        c.Attached();
        if (_buildDepth > 0)
            _pendingCreate.Add(c);
        else
            Wake(c);
    }

    private void Wake(Component c)
    {
        if (!c.SceneObject.ActiveInHierarchy)
            return;
        if (!c.Created)
        {
            c.Created = true;
            Call(c, LifecycleHook.Created);
        }
        RefreshComponent(c);
    }

    internal void RefreshComponent(Component c)
    {
        var shouldRun = c.Created && c.Enabled && !c.IsDestroyed && c.SceneObject.ActiveInHierarchy;
        if (shouldRun == c.EnabledCalled)
            return;
        c.EnabledCalled = shouldRun;
        if (shouldRun)
        {
            Call(c, LifecycleHook.Enabled);
            if (!c.EnabledCalled)
                return;
            if (c.FirstFrameDone)
                AddHooks(c);
            else if (!c.PendingFirstFrame)
            {
                c.PendingFirstFrame = true;
                _pendingFirstFrame.Add(c);
            }
        }
        else
        {
            RemoveHooks(c);
            _engine.Routines.StopAll(c);
            Call(c, LifecycleHook.Disabled);
        }
    }

    internal void ActivationChanged(SceneObject o)
    {
        if (_buildDepth > 0)
        {
            // Components queued in this build wake when it ends; already-awake ones follow now.
            ApplyActivation(o, wakeNew: false);
            return;
        }
        ApplyActivation(o, wakeNew: true);
    }

    private void ApplyActivation(SceneObject o, bool wakeNew)
    {
        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed)
                continue;
            if (!c.Created)
            {
                if (wakeNew)
                    Wake(c);
            }
            else
                RefreshComponent(c);
        }
        for (var i = 0; i < o.Transform.ChildCount; i++)
            ApplyActivation(o.Transform.GetChild(i).SceneObject, wakeNew);
    }

    internal void ParentChanged(SceneObject o) => HierarchyChanged?.Invoke(o);

    // Every component with a per-frame hook has room in its list from the start, so enabling it later
    // (an object kept inactive until needed) never grows the list.
    private void ReserveHooks(Component c)
    {
        if ((c.Hooks & Hooks.Frame) != 0) _frame.Reserve();
        if ((c.Hooks & Hooks.PhysicsStep) != 0) _physics.Reserve();
        if ((c.Hooks & Hooks.AfterFrame) != 0) _afterFrame.Reserve();
    }

    private void Release(Component c)
    {
        c.IsDestroyed = true;
        if ((c.Hooks & Hooks.Frame) != 0) _frame.Release();
        if ((c.Hooks & Hooks.PhysicsStep) != 0) _physics.Release();
        if ((c.Hooks & Hooks.AfterFrame) != 0) _afterFrame.Release();
        c.Detached();
    }

    private void AddHooks(Component c)
    {
        if ((c.Hooks & Hooks.Frame) != 0) _frame.Add(c);
        if ((c.Hooks & Hooks.PhysicsStep) != 0) _physics.Add(c);
        if ((c.Hooks & Hooks.AfterFrame) != 0) _afterFrame.Add(c);
    }

    private void RemoveHooks(Component c)
    {
        _frame.Remove(c);
        _physics.Remove(c);
        _afterFrame.Remove(c);
    }

    internal void RunFirstFrames()
    {
        if (_pendingFirstFrame.Count == 0)
            return;
        _firstFrameBatch.AddRange(_pendingFirstFrame);
        _pendingFirstFrame.Clear();
        foreach (var c in _firstFrameBatch)
        {
            c.PendingFirstFrame = false;
            if (!c.EnabledCalled || c.IsDestroyed)
                continue;
            c.FirstFrameDone = true;
            if ((c.Hooks & Hooks.FirstFrame) != 0)
                Call(c, LifecycleHook.FirstFrame);
            if (c.EnabledCalled)
                AddHooks(c);
        }
        _firstFrameBatch.Clear();
    }

    private enum LifecycleHook
    {
        Created,
        Enabled,
        Disabled,
        FirstFrame,
        Destroyed,
    }

    /// <summary>Runs one lifecycle hook; one that throws is logged and the rest of the lifecycle goes on.</summary>
    private void Call(Component c, LifecycleHook hook)
    {
        try
        {
            switch (hook)
            {
                case LifecycleHook.Created: c.OnCreated(); break;
                case LifecycleHook.Enabled: c.OnEnabled(); break;
                case LifecycleHook.Disabled: c.OnDisabled(); break;
                case LifecycleHook.FirstFrame: c.OnFirstFrame(); break;
                case LifecycleHook.Destroyed: c.OnDestroyed(); break;
            }
        }
        catch (Exception e)
        {
            _engine.Logger.Exception(e, $"{c.GetType().Name} on '{c.SceneObject.Name}' failed in On{hook}");
        }
    }

    internal void RunFrame() => _frame.Walk<FrameCall>(_engine.Logger);
    internal void RunPhysicsStep() => _physics.Walk<PhysicsStepCall>(_engine.Logger);
    internal void RunAfterFrame() => _afterFrame.Walk<AfterFrameCall>(_engine.Logger);

    internal void DestroyLater(SceneObject o)
    {
        if (o.IsDestroyed || o.DestroyQueued)
            return;
        o.DestroyQueued = true;
        _destroyQueue.Add(o);
    }

    internal void DestroyLater(Component c)
    {
        if (!c.IsDestroyed)
            _destroyQueue.Add(c);
    }

    internal void RunDeferredDestroys()
    {
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            switch (_destroyQueue[i])
            {
                case SceneObject o: DestroyObjectNow(o); break;
                case Component c: DestroyComponentNow(c); break;
            }
        }
        _destroyQueue.Clear();
    }

    internal void DestroyObjectNow(SceneObject o)
    {
        if (o.IsDestroyed)
            return;
        // A local list: OnDestroyed handlers may destroy further objects.
        var comps = new List<Component>();
        CollectComponents(o, comps);
        foreach (var c in comps)
        {
            if (c.EnabledCalled)
            {
                c.EnabledCalled = false;
                RemoveHooks(c);
                _engine.Routines.StopAll(c);
                Call(c, LifecycleHook.Disabled);
            }
        }
        foreach (var c in comps)
        {
            if (c.IsDestroyed)
                continue;
            _engine.Routines.StopAll(c);
            if (c.Created)
                Call(c, LifecycleHook.Destroyed);
            Release(c);
        }
        o.Transform.DetachFromParentForDestroy();
        MarkDestroyed(o);
    }

    private void MarkDestroyed(SceneObject o)
    {
        o.IsDestroyed = true;
        _objects.Remove(o);
        for (var i = 0; i < o.Transform.ChildCount; i++)
            MarkDestroyed(o.Transform.GetChild(i).SceneObject);
        o.Transform.DetachChildrenForDestroy();
    }

    private static void CollectComponents(SceneObject o, List<Component> into)
    {
        into.AddRange(o.Components);
        for (var i = 0; i < o.Transform.ChildCount; i++)
            CollectComponents(o.Transform.GetChild(i).SceneObject, into);
    }

    internal void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed)
            return;
        if (c.EnabledCalled)
        {
            c.EnabledCalled = false;
            RemoveHooks(c);
            Call(c, LifecycleHook.Disabled);
        }
        _engine.Routines.StopAll(c);
        if (c.Created)
            Call(c, LifecycleHook.Destroyed);
        Release(c);
        c.SceneObject.RemoveComponentEntry(c);
    }

    /// <summary>Destroys every root object that does not survive scene loads.</summary>
    internal void UnloadScene()
    {
        for (var i = _objects.Count - 1; i >= 0; i--)
        {
            if (i >= _objects.Count)
                continue;
            var o = _objects[i];
            if (o.Transform.Parent == null && !o.SurvivesSceneLoads)
                DestroyObjectNow(o);
        }
    }

    /// <summary>All enabled components of type <typeparamref name="T"/> on active objects, in creation order.</summary>
    public void FindAll<T>(List<T> results) where T : class
    {
        foreach (var o in _objects)
        {
            if (!o.ActiveInHierarchy)
                continue;
            foreach (var c in o.Components)
            {
                if (c is T t && !c.IsDestroyed)
                    results.Add(t);
            }
        }
    }

    public T? FindFirst<T>() where T : class
    {
        foreach (var o in _objects)
        {
            if (!o.ActiveInHierarchy)
                continue;
            var c = o.GetComponent<T>();
            if (c != null)
                return c;
        }
        return null;
    }
}
