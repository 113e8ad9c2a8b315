using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>The scene list: index 0 is the loader, 1..N the level scenes.</summary>
public static class GameScenes
{
    /// <summary>A list whose level scenes are built by <paramref name="buildLevel"/> (given the level number 1..N).</summary>
    public static SceneList Create(int levelCount, Action<int> buildLevel, IReadOnlyList<string>? levelNames = null)
    {
        var manager = ManagerTemplate.Create(levelCount);
        var list = new SceneList().Add("Loader", _ => BuildLoader(manager));
        for (var i = 1; i <= levelCount; i++)
        {
            var number = i;
            list.Add(levelNames?[i - 1] ?? $"Level {i}", _ =>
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
