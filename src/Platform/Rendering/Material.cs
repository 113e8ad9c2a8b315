namespace SweepRunner.Platform;

/// <summary>A surface look: a colour and named numeric properties. Renderers refer to materials; several may share one.</summary>
public sealed class Material
{
    private readonly Dictionary<string, float> _floats = [];

    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    public string Name { get; set; }
    public Color Color { get; set; }
    /// <summary>Extra glow added to the lit colour, 0..1.</summary>
    public float Emission { get; set; }
    /// <summary>Specular highlight strength, 0..1.</summary>
    public float Glossiness { get; set; } = 0.25f;
    public IReadOnlyDictionary<string, float> Floats => _floats;

    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;
    public void SetFloat(string name, float value) => _floats[name] = value;
    public bool HasFloat(string name) => _floats.ContainsKey(name);

    public Material Clone(string? name = null)
    {
        var m = new Material(name ?? Name, Color) { Emission = Emission, Glossiness = Glossiness };
        foreach (var (k, v) in _floats)
            m._floats[k] = v;
        return m;
    }

    /// <summary>Sets this material to the blend of <paramref name="a"/> and <paramref name="b"/> at <paramref name="t"/> (colour and shared properties).</summary>
    public void Lerp(Material a, Material b, float t)
    {
        Color = Color.Lerp(a.Color, b.Color, t);
        Emission = MathUtil.Lerp(a.Emission, b.Emission, t);
        Glossiness = MathUtil.Lerp(a.Glossiness, b.Glossiness, t);
        foreach (var (k, va) in a._floats)
        {
            if (b._floats.TryGetValue(k, out var vb))
                _floats[k] = MathUtil.Lerp(va, vb, t);
        }
    }

    public override string ToString() => Name;
}
