namespace SweepRunner.Platform;

/// <summary>A loaded scene: its build index and name.</summary>
public sealed record Scene(int BuildIndex, string Name);

public enum LoadMode
{
    Single,
}

/// <summary>The scene list: build indices mapped to builders that create the scene's objects.</summary>
public sealed class SceneList
{
    private readonly List<(string Name, Action<Scene> Build)> _entries = [];

    public int Count => _entries.Count;

    /// <summary>Appends a scene; its build index is its position in the list.</summary>
    public SceneList Add(string name, Action<Scene> build)
    {
        _entries.Add((name, build));
        return this;
    }

    public bool Contains(int index) => index >= 0 && index < _entries.Count;
    public string NameOf(int index) => _entries[index].Name;
    internal Action<Scene> BuilderOf(int index) => _entries[index].Build;
}

/// <summary>Loads scenes from the list, single mode, at the start of the next frame.</summary>
public sealed class SceneManager
{
    private readonly Engine _engine;
    private int _pending = -1;

    internal SceneManager(Engine engine) => _engine = engine;

    public SceneList List { get; set; } = new();
    public Scene? Active { get; private set; }
    public int ActiveBuildIndex => Active?.BuildIndex ?? -1;
    public bool LoadPending => _pending >= 0;

    /// <summary>Raised after every scene load, once the new scene's objects exist.</summary>
    public event Action<Scene, LoadMode>? Loaded;

    /// <summary>Replaces everything but the survivors with scene <paramref name="buildIndex"/> at the start of the next frame.</summary>
    public void Load(int buildIndex)
    {
        if (!List.Contains(buildIndex))
        {
            _engine.Logger.Error($"Scene with build index {buildIndex} is not in the scene list (valid: 0..{List.Count - 1}); nothing loaded.");
            return;
        }
        _pending = buildIndex;
    }

    /// <summary>Step 2 of the frame.</summary>
    internal void RunPendingLoad()
    {
        if (_pending < 0)
            return;
        var index = _pending;
        _pending = -1;
        LoadNow(index);
    }

    /// <summary>Unloads the current scene and builds <paramref name="buildIndex"/> at once (hosts and tests).</summary>
    public void LoadNow(int buildIndex)
    {
        if (!List.Contains(buildIndex))
        {
            _engine.Logger.Error($"Scene with build index {buildIndex} is not in the scene list (valid: 0..{List.Count - 1}); nothing loaded.");
            return;
        }
        _engine.Lifecycle.UnloadScene();
        var scene = new Scene(buildIndex, List.NameOf(buildIndex));
        Active = scene;
        using (_engine.Lifecycle.Build())
        {
            try
            {
                List.BuilderOf(buildIndex)(scene);
            }
            catch (Exception e)
            {
                _engine.Logger.Exception(e, $"Building scene {buildIndex} '{scene.Name}' failed");
            }
        }
        if (Loaded is null)
            return;
        // Each handler on its own: one that throws must not keep the others from the new scene.
        foreach (var handler in Loaded.GetInvocationList())
        {
            try
            {
                ((Action<Scene, LoadMode>)handler)(scene, LoadMode.Single);
            }
            catch (Exception e)
            {
                _engine.Logger.Exception(e, $"A scene-loaded handler failed for scene {buildIndex}");
            }
        }
    }
}
