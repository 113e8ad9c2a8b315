namespace SweepRunner.Platform;

/// <summary>A named factory that builds a scene object with its children and components (a prefab).</summary>
public class Template(string name, Func<SceneObject> build)
{
    public string Name { get; } = name;

    /// <summary>Builds a new instance; its components wake once the whole hierarchy exists.</summary>
    public SceneObject Instantiate()
    {
        var lifecycle = Engine.Current.Lifecycle;
        using (lifecycle.Build())
            return build();
    }

    public override string ToString() => Name;
}

/// <summary>A template whose root carries component <typeparamref name="T"/>.</summary>
public sealed class Template<T>(string name, Func<SceneObject> build) : Template(name, build) where T : class
{
    public new T Instantiate() =>
        base.Instantiate().GetComponent<T>() ?? throw new InvalidOperationException($"Template '{Name}' built no {typeof(T).Name} on its root.");
}
