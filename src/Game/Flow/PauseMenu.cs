using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>
/// Pauses play on Esc, P or the gamepad's Start, or when the window loses focus, and shows the pause overlay (resume, retry,
/// sound, settings). While paused the engine runs no game time; this menu keeps working through the engine's
/// paused frames. Esc or P again resumes.
/// </summary>
public sealed class PauseMenu : Component
{
    /// <summary>The overlay shown while paused.</summary>
    public SceneObject Overlay = null!;

    /// <summary>Handles the overlay's buttons while the game's own frame hooks stand still.</summary>
    public UiEventSystem EventSystem = null!;

    public MuteToggle Mute = null!;

    private bool _hadFocus = true;

    public bool IsPaused => SceneObject.Engine.Paused;

    protected override void OnEnabled() => SceneObject.Engine.PausedFrame += PausedFrame;

    protected override void OnDisabled() => SceneObject.Engine.PausedFrame -= PausedFrame;

    /// <summary>Every frame of play: Esc, P or a lost focus pauses.</summary>
    protected override void OnFrame()
    {
        var focus = SceneObject.Engine.HasFocus;
        var lostFocus = _hadFocus && !focus;
        _hadFocus = focus;
        if (PauseKey() || lostFocus)
            Pause();
    }

    /// <summary>Pauses play; once the level's result is decided there is nothing to pause, and the end screen stays uncovered; Esc on the level select only closes it.</summary>
    public void Pause()
    {
        if (IsPaused || GetComponent<LevelUI>() is { LevelEnded: true } || GetComponent<LevelSelect>() is { HoldsEscape: true } || GetComponent<SettingsScreen>() is { HoldsEscape: true })
            return;
        Overlay.SetActive(true);
        SceneObject.Engine.Paused = true;
    }

    /// <summary>The resume button's action.</summary>
    public void Resume()
    {
        Overlay.SetActive(false);
        SceneObject.Engine.Paused = false;
        _hadFocus = SceneObject.Engine.HasFocus;
    }

    /// <summary>The retry button's action: resumes and restarts the level.</summary>
    public void Retry()
    {
        Resume();
        GetComponent<LevelUI>()?.Button_Restart();
    }

    private void PausedFrame()
    {
        if (!Objects.Alive(this))
            return;
        _hadFocus = SceneObject.Engine.HasFocus;
        EventSystem.HandlePointer();
        Mute.Tick();
        // The settings screen opened from the overlay keeps the keys until it closes.
        if (GetComponent<SettingsScreen>() is { } settings && settings.HoldsEscape)
            settings.HandleEscape();
        else if (IsPaused && PauseKey())
            Resume();
    }

    private static bool PauseKey() => Input.KeyDown(Key.Escape) || Input.KeyDown(Key.P) || Input.KeyDown(Key.GamepadStart);
}
