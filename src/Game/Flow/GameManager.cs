using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>
/// The manager that lives for the whole run: stores the level indices, loads the next or the same level,
/// tells the level UI which number to show and raises the game-started event once per level.
/// </summary>
public sealed class GameManager : Component
{
    private LevelUI ui = null!;
    /// <summary>The surviving manager of the current engine.</summary>
    public static GameManager? GameManagerInstance => GameServices.Current.GameManager;
    /// <summary>The run's started flag, written by <see cref="SetStartGame"/> (the summary's "gameStarted").</summary>
    public bool GameStarted;
    public bool GameFinished;
    public int LastLevelIndex;

    public delegate void GameStartedDelegate();

    /// <summary>Raised once per level when play starts, before <see cref="GameStarted"/> is set.</summary>
    public static event GameStartedDelegate? onGameStartedEvent
    {
        add => GameServices.Current.GameStarted += value;
        remove => GameServices.Current.GameStarted -= value;
    }

    public int CurrentLevel;
    public int HighestLevel;
    private bool forVibrate = false;

    /// <summary>The stored player level, 0 when absent.</summary>
    public int LevelScore => Settings.GetInt(SettingsKeys.PlayerLevel, 0);

    protected override void OnCreated()
    {
        ui = GetComponentInChildren<LevelUI>(includeInactive: true)!;
        var services = GameServices.Of(this);
        if (Objects.Alive(services.GameManager))
        {
            // The survivor already runs the game; the copy that came with this scene removes itself
            // before any of it can handle the scene load.
            SceneObject.DestroyNow();
            return;
        }
        services.GameManager = this;
        SceneObject.SurviveSceneLoads();
    }

    protected override void OnEnabled() => Scenes.Loaded += OnSceneLoaded;
    protected override void OnDisabled() => Scenes.Loaded -= OnSceneLoaded;

    private void OnSceneLoaded(Scene scene, LoadMode mode)
    {
        GameFinished = false;
        // A scene after the last level (the playground) is no level: it is not stored, so it is never resumed.
        if (scene.BuildIndex <= LastLevelIndex)
        {
            Settings.SetInt(SettingsKeys.CurrentIndex, scene.BuildIndex);
            if (Settings.GetInt(SettingsKeys.CurrentIndex, 1) >= Settings.GetInt(SettingsKeys.HighestIndex, 1))
                Settings.SetInt(SettingsKeys.HighestIndex, Settings.GetInt(SettingsKeys.CurrentIndex, 1));
        }
        CurrentLevel = scene.BuildIndex <= LastLevelIndex ? Settings.GetInt(SettingsKeys.CurrentIndex, 0) : scene.BuildIndex;
        HighestLevel = Settings.GetInt(SettingsKeys.HighestIndex, 1);
        ui.displayLevel = CurrentLevel;
        if (Settings.GetInt(SettingsKeys.GameCompleted, 0) == 1)
            ui.displayLevel = CurrentLevel + HighestLevel;
        ui.GameStarted();
    }

    /// <summary>Called by the level UI whenever its started flag is written.</summary>
    public void SetStartGame(bool start)
    {
        if (!GameStarted && start)
            GameServices.Of(this).GameStarted?.Invoke();
        GameStarted = start;
        if (forVibrate)
            Device.Vibrate();
    }

    /// <summary>Loads the level after this one; past the last level, marks the game completed and wraps to 1.</summary>
    public void LoadNextLevel()
    {
        var next = CurrentLevel + 1;
        if (next > LastLevelIndex)
        {
            Settings.SetInt(SettingsKeys.GameCompleted, 1);
            next = 1;
        }
        Scenes.Load(next);
    }

    public void RestartLevel() => Scenes.Load(CurrentLevel);

    /// <summary>Loads level <paramref name="buildIndex"/> (the level select's choice) when it is one of 1..<see cref="LastLevelIndex"/>; the scene load stores the indices as any load does.</summary>
    public void LoadLevel(int buildIndex)
    {
        if (buildIndex < 1 || buildIndex > LastLevelIndex)
        {
            Log.Error($"No level {buildIndex} to load (levels are 1..{LastLevelIndex})");
            return;
        }
        Scenes.Load(buildIndex);
    }

    /// <summary>
    /// Called when the completed screen shows: the next level (at most the last) counts as reached at once,
    /// so a game closed on that screen resumes there.
    /// </summary>
    public void StoreNextLevelReached()
    {
        var next = Math.Min(CurrentLevel + 1, LastLevelIndex);
        if (next > Settings.GetInt(SettingsKeys.HighestIndex, 1))
            Settings.SetInt(SettingsKeys.HighestIndex, next);
    }
}
