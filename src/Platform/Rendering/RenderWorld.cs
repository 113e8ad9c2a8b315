namespace SweepRunner.Platform;

/// <summary>What a drawing host draws: the live renderers, labels and the main camera.</summary>
public sealed class RenderWorld
{
    private readonly List<Camera> _cameras = [];

    public RenderSet<MeshRenderer> Renderers { get; } = new();
    public RenderSet<TextLabel> Labels { get; } = new();
    /// <summary>Enabled particle systems (registered while enabled).</summary>
    public RenderSet<ParticleSystem> Particles { get; } = new();
    /// <summary>Enabled line renderers.</summary>
    public RenderSet<LineRenderer> Lines { get; } = new();
    /// <summary>Enabled trail renderers.</summary>
    public RenderSet<TrailRenderer> Trails { get; } = new();

    public Camera? MainCamera { get; private set; }

    /// <summary>Directional light: direction the light travels, world space.</summary>
    public System.Numerics.Vector3 LightDirection { get; set; } = System.Numerics.Vector3.Normalize(new(-0.4f, -1f, 0.35f));
    public Color LightColor { get; set; } = new(1f, 0.97f, 0.9f);
    public Color AmbientColor { get; set; } = new(0.45f, 0.5f, 0.6f);
    public Color FogColor { get; set; } = new(0.62f, 0.8f, 0.97f);
    public float FogStart { get; set; } = 40f;
    public float FogEnd { get; set; } = 140f;
    /// <summary>Sky gradient, top and horizon.</summary>
    public Color SkyTop { get; set; } = new(0.38f, 0.62f, 0.95f);
    public Color SkyHorizon { get; set; } = new(0.75f, 0.88f, 0.98f);

    internal void CameraEnabled(Camera c)
    {
        _cameras.Add(c);
        if (MainCamera == null && c.SceneObject.Tag == Camera.MainCameraTag)
            MainCamera = c;
    }

    internal void CameraDisabled(Camera c)
    {
        _cameras.Remove(c);
        if (MainCamera != c)
            return;
        MainCamera = null;
        foreach (var other in _cameras)
        {
            if (other.SceneObject.Tag == Camera.MainCameraTag)
            {
                MainCamera = other;
                break;
            }
        }
    }
}

/// <summary>An insertion-ordered set with O(1) add and remove, walked by index without allocation.</summary>
public sealed class RenderSet<T> where T : class
{
    private readonly List<T> _items = [];
    private readonly Dictionary<T, int> _index = new(ReferenceEqualityComparer.Instance);
    private int _members;

    public int Count => _items.Count;
    public T this[int i] => _items[i];

    /// <summary>A component that joins this set while enabled was made: room for it before it is ever enabled.</summary>
    internal void Reserve()
    {
        if (++_members <= _items.Capacity)
            return;
        var capacity = Math.Max(_items.Capacity * 2, _members);
        _items.Capacity = capacity;
        _index.EnsureCapacity(capacity);
    }

    /// <summary>A component that joins this set was destroyed.</summary>
    internal void Release() => _members--;

    public void Add(T item)
    {
        if (_index.ContainsKey(item))
            return;
        _index[item] = _items.Count;
        _items.Add(item);
    }

    public void Remove(T item)
    {
        if (!_index.Remove(item, out var i))
            return;
        var last = _items.Count - 1;
        if (i != last)
        {
            var moved = _items[last];
            _items[i] = moved;
            _index[moved] = i;
        }
        _items.RemoveAt(last);
    }
}
