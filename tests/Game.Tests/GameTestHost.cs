using SweepRunner.Platform;

namespace SweepRunner.Game.Tests;

/// <summary>A headless engine with scripted input, an in-memory store and recorded analytics.</summary>
public sealed class GameTestHost
{
    public GameTestHost(int seed = 0)
    {
        Engine = new Engine(seed, Store, Analytics);
        Engine.InputState.Source = Input;
        Host = new HeadlessHost(Engine);
    }

    public Engine Engine { get; }
    public HeadlessHost Host { get; }
    public ScriptedInput Input { get; } = new();
    public MemorySettingsStore Store { get; } = new();
    public RecordingAnalytics Analytics { get; } = new();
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

    public void Step(int frames = 1) => Host.Step(frames);
    public bool RunUntil(Func<bool> condition, int maxFrames = 600) => Host.RunUntil(condition, maxFrames);

    /// <summary>Presses and releases at a window pixel (origin top-left), one frame each.</summary>
    public void Tap(float x, float y)
    {
        Input.Down(x, y);
        Step();
        Input.Up(x, y);
        Step();
    }

    /// <summary>Clicks a UI object through the real raycast: press and release at its centre.</summary>
    public void Click(SceneObject uiObject)
    {
        var r = uiObject.GetComponent<UiRect>()!.ScreenRect;
        var c = r.PointAt(new System.Numerics.Vector2(0.5f, 0.5f));
        Tap(c.X, Engine.Screen.Height - c.Y);
    }
}
