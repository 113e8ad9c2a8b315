using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>
/// The settings screen, opened by the SETTINGS button on the start surface or on the pause overlay: music
/// and effects volume (each press a quarter up, from full back to off), fullscreen, first-play hints, and
/// reset progress behind a confirmation. Every change is kept in settings.json at once. BACK or Esc closes
/// it (Esc on the confirmation cancels it first).
/// </summary>
public sealed class SettingsScreen : MenuScreen
{
    public const float VolumeStep = 0.25f;

    public SceneObject Confirmation = null!;
    /// <summary>The start surface's SETTINGS button; it shows with the start surface.</summary>
    public SceneObject OpenButton = null!;
    public UiText MusicLabel = null!;
    public UiText EffectsLabel = null!;
    public UiText FullscreenLabel = null!;
    public UiText HintsLabel = null!;

    private bool fromStartSurface;
    public void Open()
    {
        if (IsOpen)
            return;
        fromStartSurface = !gm.GameStarted && ui.StartRaycaster.SceneObject.ActiveSelf;
        if (fromStartSurface)
            ShowStartSurfaceAndLevels(false);
        Confirmation.SetActive(false);
        Refresh();
        Screen.SetActive(true);
    }

    public void Close()
    {
        if (!IsOpen)
            return;
        HideScreen();
        if (fromStartSurface && !gm.GameStarted)
            ShowStartSurfaceAndLevels(true);
    }

    /// <summary>Esc: the confirmation first, then the screen. Called every frame, and by the pause menu while paused.</summary>
    public void HandleEscape()
    {
        if (!IsOpen || !Input.KeyDown(Key.Escape))
            return;
        if (Confirmation.ActiveSelf)
            Confirmation.SetActive(false);
        else
            Close();
    }

    public void StepMusic()
    {
        var audio = SceneObject.Engine.Audio;
        audio.MusicVolume = NextVolume(audio.MusicVolume);
        Keep(s => s.MusicVolume = audio.MusicVolume);
    }

    public void StepEffects()
    {
        var audio = SceneObject.Engine.Audio;
        audio.EffectsVolume = NextVolume(audio.EffectsVolume);
        Keep(s => s.EffectsVolume = audio.EffectsVolume);
    }

    public void ToggleFullscreen()
    {
        var engine = SceneObject.Engine;
        engine.FullscreenToggleRequested = true;
        engine.Fullscreen = !engine.Fullscreen;
        Keep(s => s.Fullscreen = engine.Fullscreen);
    }

    public void ToggleHints() => Keep(s => s.ShowHints = !s.ShowHints);

    public void AskReset() => Confirmation.SetActive(true);

    public void CancelReset() => Confirmation.SetActive(false);

    /// <summary>The confirmation's RESET: back to level 1 as on a first launch, with no bests and every hint to show again.</summary>
    public void ResetProgress()
    {
        var engine = SceneObject.Engine;
        Settings.SetInt(SettingsKeys.CurrentIndex, 1);
        Settings.SetInt(SettingsKeys.HighestIndex, 1);
        Settings.SetInt(SettingsKeys.GameCompleted, 0);
        engine.BestScores?.Clear();
        Keep(s => s.HintsSeen.Clear());
        Confirmation.SetActive(false);
        Close();
        GetComponent<PauseMenu>()?.Resume();
        gm.LoadLevel(1);
    }

    /// <summary>Full volume goes back to off; any other a quarter up.</summary>
    public static float NextVolume(float volume) => volume >= 1f - 0.01f ? 0f : MathF.Min(1f, MathF.Floor(volume / VolumeStep + 0.01f) * VolumeStep + VolumeStep);

    protected override void OnFrame()
    {
        HandleEscape();
        // The button belongs to the start surface.
        var show = !gm.GameStarted && ui.StartRaycaster.SceneObject.ActiveSelf;
        if (OpenButton.ActiveSelf != show)
            OpenButton.SetActive(show);
    }

    private void Keep(Action<PlayerSettingsFile> change)
    {
        if (SceneObject.Engine.PlayerSettings is { } settings)
        {
            change(settings);
            settings.Save();
        }
        Refresh();
    }

    private void Refresh()
    {
        var engine = SceneObject.Engine;
        MusicLabel.Text = "MUSIC " + Percent(engine.Audio.MusicVolume);
        EffectsLabel.Text = "EFFECTS " + Percent(engine.Audio.EffectsVolume);
        FullscreenLabel.Text = engine.Fullscreen ? "FULLSCREEN ON" : "FULLSCREEN OFF";
        HintsLabel.Text = engine.PlayerSettings?.ShowHints != false ? "HINTS ON" : "HINTS OFF";
    }

    private static string Percent(float volume) => volume <= 0f ? "OFF" : $"{MathF.Round(volume * 100f):0}%";

    private void ShowStartSurfaceAndLevels(bool show)
    {
        ShowStartSurface(show);
        if (Objects.Alive(ui.Button_Levels))
            ui.Button_Levels.SetActive(show);
    }
}
