namespace SweepRunner.Platform;

/// <summary>A node of the scene: a name, tag, layer, transform and components.</summary>
public sealed class SceneObject : IDestroyable
{
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;
    private int _layer;

    /// <summary>Creates a root object in the current engine's scene.</summary>
    public SceneObject(string name = "Object") : this(Engine.Current, name) { }

    public SceneObject(Engine engine, string name = "Object")
    {
        Engine = engine;
        Name = name;
        Transform = new Transform(this);
        engine.Lifecycle.Register(this);
    }

    public Engine Engine { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Transform Transform { get; }
    public bool IsDestroyed { get; internal set; }
    internal bool DestroyQueued { get; set; }
    public bool SurvivesSceneLoads { get; private set; }
    public IReadOnlyList<Component> Components => _components;

    /// <summary>Layer number 0..31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31)
                throw new ArgumentOutOfRangeException(nameof(value), value, $"Layer of '{Name}' must be 0..31.");
            _layer = value;
            LayerChanged?.Invoke(this);
        }
    }

    /// <summary>Raised when <see cref="Layer"/> is written; physics re-filters the object's colliders.</summary>
    internal event Action<SceneObject>? LayerChanged;

    /// <summary>How many of the object's colliders are in the physics world (kept by it).</summary>
    internal int CollidersInWorld;

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
            {
                if (!t.SceneObject._activeSelf)
                    return false;
            }
            return !IsDestroyed;
        }
    }

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool active)
    {
        if (_activeSelf == active)
            return;
        var was = ActiveInHierarchy;
        _activeSelf = active;
        if (was != ActiveInHierarchy)
            Engine.Lifecycle.ActivationChanged(this);
    }

    internal void OnParentChanged(bool wasActive)
    {
        if (wasActive != ActiveInHierarchy)
            Engine.Lifecycle.ActivationChanged(this);
        Engine.Lifecycle.ParentChanged(this);
    }

    /// <summary>Keeps this root object (and its children) when a scene is loaded.</summary>
    public void SurviveSceneLoads()
    {
        if (Transform.Parent != null)
            Transform.SetParent(null);
        SurvivesSceneLoads = true;
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    /// <summary>Attaches a component that was constructed by the caller (for components that need constructor arguments).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        AttachComponent(component);
        return component;
    }

    private void AttachComponent(Component c)
    {
        if (IsDestroyed)
            throw new InvalidOperationException($"Cannot add {c.GetType().Name} to destroyed object '{Name}'.");
        c.SceneObject = this;
        c.Hooks = HookScanner.For(c.GetType());
        _components.Add(c);
        Engine.Lifecycle.ComponentAdded(c);
    }

    internal void RemoveComponentEntry(Component c) => _components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
                return t;
        }
        return null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
                results.Add(t);
        }
    }

    /// <summary>This object first, then its children depth-first (active ones only unless asked).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return null;
        var own = GetComponent<T>();
        if (own != null)
            return own;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).SceneObject;
            if (!includeInactive && !child._activeSelf)
                continue;
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null)
                return found;
        }
        return null;
    }

    /// <summary>All matching components of this object and its descendants, depth-first.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return;
        GetComponents(results);
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).SceneObject;
            if (includeInactive || child._activeSelf)
                child.GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>This object first, then its parents.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found != null)
                return found;
        }
        return null;
    }

    /// <summary>Destroys this object and its children at the end of the frame.</summary>
    public void Destroy() => Engine.Lifecycle.DestroyLater(this);

    /// <summary>Destroys this object and its children at once.</summary>
    public void DestroyNow() => Engine.Lifecycle.DestroyObjectNow(this);

    /// <summary>The first descendant with this name (depth-first), or null.</summary>
    public SceneObject? FindChild(string name)
    {
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).SceneObject;
            if (child.Name == name)
                return child;
            var deeper = child.FindChild(name);
            if (deeper != null)
                return deeper;
        }
        return null;
    }

    public override string ToString() => IsDestroyed ? "null" : Name;
}
