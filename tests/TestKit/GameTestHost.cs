using SweepRunner.Game;
using SweepRunner.Platform;

namespace SweepRunner.TestKit;

/// <summary>A <see cref="TestHost"/> for the game: scenes, the surviving manager and the level UI, and the log.</summary>
public sealed class GameTestHost(int seed = 0) : TestHost(seed)
{
    public List<LogMessage> Logs { get; } = [];

    public GameManager Manager => GameManager.GameManagerInstance!;
    public LevelUI Ui => LevelUI.ui!;

    /// <summary>The object named <paramref name="name"/> on or under the surviving manager (its UI); throws when there is none.</summary>
    public SceneObject FindUi(string name) => FindIn(Manager.SceneObject.Transform, name) ?? throw new InvalidOperationException($"no UI object named {name}");

    private static SceneObject? FindIn(Transform t, string name)
    {
        if (t.SceneObject.Name == name)
            return t.SceneObject;
        for (var i = 0; i < t.ChildCount; i++)
        {
            if (FindIn(t.GetChild(i), name) is { } found)
                return found;
        }
        return null;
    }

    public void UseScenes(SceneList list)
    {
        Engine.SceneManager.List = list;
        Engine.Logger.MessageLogged += Logs.Add;
    }

    /// <summary>Starts the game at the loader (index 0), or directly in a scene.</summary>
    public void Launch(int buildIndex = 0)
    {
        Engine.SceneManager.LoadNow(buildIndex);
        Step();
    }
}
