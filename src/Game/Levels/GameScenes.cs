using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>The scene list: index 0 is the loader, 1..N the level scenes.</summary>
public static class GameScenes
{
    /// <summary>
    /// A list whose level scenes are built by <paramref name="buildLevel"/> (given the level number 1..N);
    /// the level select shows <paramref name="levelNames"/> and finds each level's best by <paramref name="levelFiles"/>.
    /// </summary>
    public static SceneList Create(int levelCount, Action<int> buildLevel, IReadOnlyList<string>? levelNames = null, IReadOnlyList<string>? levelFiles = null)
    {
        var names = Enumerable.Range(1, levelCount).Select(i => levelNames?[i - 1] ?? $"Level {i}").ToArray();
        var manager = ManagerTemplate.Create(levelCount, names, levelFiles?.Select(Path.GetFileName).ToArray()!);
        var list = new SceneList().Add("Loader", _ => BuildLoader(manager));
        for (var i = 1; i <= levelCount; i++)
        {
            var number = i;
            list.Add(names[i - 1], _ =>
            {
                // Every level carries the manager object, so a level opened directly runs on its own;
                // after the first load the survivor removes the copy.
                manager.Instantiate();
                buildLevel(number);
            });
        }
        return list;
    }

    private static void BuildLoader(Template manager)
    {
        manager.Instantiate();
        new SceneObject("LoadingSceneTransition").AddComponent<LoadingSceneTransition>();
    }
}
