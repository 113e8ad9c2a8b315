using SweepRunner.Game;
using SweepRunner.Platform;

namespace SweepRunner.TestKit;

/// <summary>A <see cref="TestHost"/> for the game: scenes, the surviving manager and the level UI, and the log.</summary>
public sealed class GameTestHost(int seed = 0) : TestHost(seed)
{
    public List<LogMessage> Logs { get; } = [];

    public GameManager Manager => GameManager.GameManagerInstance!;
    public LevelUI Ui => LevelUI.ui!;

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
