/*
 * Runs the settings screen in level 2 of three, with settings and best scores kept in a temporary
 * folder of the test's own. Buttons are clicked by name, and each effect is checked on the live
 * engine as well as on a second settings object opened from the same folder, which shows what
 * reached the disk. The constructor must put both files in place before it launches the level.
 */
using SweepRunner.Platform;

namespace SweepRunner.Game.Tests;

/// <summary>The settings screen from the start surface and the pause overlay: each setting kept at once, and reset progress behind its confirmation.</summary>
[Collection("Engine")]
public sealed class SettingsScreenTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "sweeprunner-settings-" + Guid.NewGuid().ToString("N"));
    private readonly GameTestHost _t = new(seed: 3);

    public SettingsScreenTests()
    {
        // Made up front, so Dispose can delete the folder without checking that it exists.
        Directory.CreateDirectory(_folder);
        _t.Engine.PlayerSettings = Reopen();
        _t.Engine.BestScores = new BestScoresFile(_folder, new Logger(), () => DateTimeOffset.UnixEpoch);
        _t.UseScenes(GameScenes.Create(3, _ => { }));
        _t.Launch(2);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Reads the folder afresh, so a value found here was saved and is not just held in memory.
    /// </summary>
    private PlayerSettingsFile Reopen() => new(_folder, new Logger(), () => DateTimeOffset.UnixEpoch);

    private SettingsScreen Screen => _t.Manager.GetComponent<SettingsScreen>()!;

    private SceneObject Find(string name) => _t.FindUi(name);

    [Fact]
    public void From_the_start_surface_each_setting_changes_at_once_and_is_kept_and_the_level_does_not_start()
    {
        _t.Click(Find("Button_Settings"));
        Assert.True(Screen.IsOpen);
        Assert.False(_t.Manager.GameStarted);

        // Two presses take the music from full to off and then to 25%; the single press on the
        // effects takes them from full to off.
        _t.Click(Find("Button_Music"));
        _t.Click(Find("Button_Music"));
        Assert.Equal("MUSIC 25%", Screen.MusicLabel.Text);
        _t.Click(Find("Button_Effects"));
        Assert.Equal("EFFECTS OFF", Screen.EffectsLabel.Text);
        _t.Click(Find("Button_Hints"));
        _t.Click(Find("Button_Fullscreen"));
        // The click only raises a request on the engine, while the saved setting is already
        // switched on.
        Assert.True(_t.Engine.FullscreenToggleRequested);
        Assert.Equal((0.25f, 0f), (_t.Engine.Audio.MusicVolume, _t.Engine.Audio.EffectsVolume));

        var kept = Reopen();
        Assert.Equal((0.25f, 0f, false, true), (kept.MusicVolume, kept.EffectsVolume, kept.ShowHints, kept.Fullscreen));

        _t.PressKey(Key.Escape);
        Assert.False(Screen.IsOpen);
        Assert.False(_t.Engine.Paused, "the Esc that closed the screen does not pause");
        _t.PressKey(Key.Enter);
        Assert.True(_t.Manager.GameStarted, "the start surface is back");
    }

    /// <summary>
    /// A value between quarters goes to the next quarter and not a full quarter further: 0.7
    /// becomes 0.75, not 0.95.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.25f)]
    [InlineData(0.25f, 0.5f)]
    [InlineData(0.7f, 0.75f)]
    [InlineData(1f, 0f)]
    public void A_volume_press_steps_a_quarter_up_and_full_goes_to_off(float volume, float next)
        => Assert.Equal(next, SettingsScreen.NextVolume(volume), 0.0001f);

    [Fact]
    public void Reset_progress_from_the_pause_overlay_asks_first_and_then_starts_over_at_level_one()
    {
        _t.Engine.BestScores!.Record("level02.json", 120, 3);
        _t.Engine.PlayerSettings!.HintsSeen.Add("sweep");
        _t.PressKey(Key.Escape);
        Assert.True(_t.Engine.Paused);
        _t.Click(Find("Button_PauseSettings"));
        Assert.True(Screen.IsOpen);

        _t.Click(Find("Button_ResetProgress"));
        _t.Step();
        // The confirmation opens with the focus on cancel, so an unthinking Enter erases nothing:
        // level 2 is still the highest reached afterwards.
        Assert.Equal("Button_CancelReset", _t.Manager.GetComponent<UiEventSystem>()!.Focus.Focused?.Name);
        _t.PressKey(Key.Enter);
        Assert.False(Screen.Confirmation.ActiveSelf);
        Assert.Equal(2, Settings.GetInt(SettingsKeys.HighestIndex));

        _t.Click(Find("Button_ResetProgress"));
        _t.Click(Find("Button_ConfirmReset"));
        _t.Step(3);
        // Confirming leaves level 2 for level 1, lifts the pause and clears progress, best scores
        // and the hints seen.
        Assert.Equal(1, _t.Engine.SceneManager.ActiveBuildIndex);
        Assert.Equal(1, Settings.GetInt(SettingsKeys.HighestIndex));
        Assert.False(_t.Engine.Paused);
        Assert.False(_t.Engine.BestScores.TryGet("level02.json", out _));
        Assert.Empty(Reopen().HintsSeen);
    }

    [Fact]
    public void Esc_on_the_settings_over_the_pause_closes_them_and_keeps_the_pause()
    {
        _t.PressKey(Key.Escape);
        _t.Click(Find("Button_PauseSettings"));
        // One Esc closes only the topmost screen; it takes a second to resume the game.
        _t.PressKey(Key.Escape);
        Assert.False(Screen.IsOpen);
        Assert.True(_t.Engine.Paused);
        _t.PressKey(Key.Escape);
        Assert.False(_t.Engine.Paused);
    }
}
