/*
 * Checks what pauses the game, what the overlay lets through and what its buttons do, on empty
 * levels launched at level 1. Pausing comes from a key or from lost focus, and the engine keeps
 * being stepped while paused, so that the overlay can take input as game time stands still. Sounds
 * are read back from the recording audio, which lists the clips played.
 */
using SweepRunner.Platform;

namespace SweepRunner.Game.Tests;

[Collection("Engine")]
public class PauseMenuTests
{
    private readonly GameTestHost _t = new(seed: 2);

    public PauseMenuTests()
    {
        _t.UseScenes(GameScenes.Create(2, _ => { }));
        _t.Launch(1);
    }

    private SceneObject Find(string name) => _t.FindUi(name);

    private void Press(Key key)
    {
        _t.Input.KeyDown(key);
        _t.Step();
        _t.Input.KeyUp(key);
        _t.Step();
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.P)]
    public void The_key_pauses_behind_the_overlay_and_resumes_again(Key key)
    {
        var audio = (RecordingAudio)_t.Engine.Audio;
        Press(key);
        Assert.True(_t.Engine.Paused);
        Assert.True(Find("PauseOverlay").ActiveSelf);
        Assert.True(audio.MusicPaused);
        var now = Time.Now;

        // The overlay must swallow this tap. The same tap after resuming starts play, which shows
        // that the spot itself would have worked.
        _t.Tap(270, 600);
        _t.Step(30);
        Assert.False(_t.Manager.GameStarted);
        // Thirty steps have passed, yet game time must be exactly what it was when the pause
        // began.
        Assert.Equal(now, Time.Now);

        Press(key);
        Assert.False(_t.Engine.Paused);
        Assert.False(Find("PauseOverlay").ActiveSelf);
        Assert.False(audio.MusicPaused);
        _t.Tap(270, 600);
        Assert.True(_t.Manager.GameStarted);
    }

    [Fact]
    public void A_window_restored_from_minimised_shows_the_pause_overlay()
    {
        var focus = new WindowFocus();
        _t.Step();
        // The window is minimised and focused again before the next frame, so the focused flag
        // alone would hide it; ForFrame must still make that frame pause.
        focus.Minimised();
        _t.Engine.HasFocus = focus.ForFrame(focused: true);
        _t.Step();
        Assert.True(_t.Engine.Paused);
        Assert.True(Find("PauseOverlay").ActiveSelf);
        // A later frame with focus must not lift the pause by itself.
        _t.Engine.HasFocus = focus.ForFrame(focused: true);
        _t.Step(5);
        Assert.True(_t.Engine.Paused, "the overlay stays until resumed");
    }

    [Fact]
    public void Losing_focus_pauses_and_the_overlay_buttons_work_while_paused()
    {
        _t.Engine.HasFocus = false;
        _t.Step();
        Assert.True(_t.Engine.Paused);
        // Focus is back before the clicks, so only the pause is in force while the buttons are
        // tried.
        _t.Engine.HasFocus = true;

        _t.Click(Find("Button_PauseSound"));
        Assert.True(Sound.Muted);
        // Muting from the overlay must also change the label of the other sound button,
        // Button_Sound.
        Assert.Equal(MuteToggle.OffText, Find("Button_Sound").GetComponentInChildren<UiText>()!.Text);
        Press(Key.M);
        Assert.False(Sound.Muted);

        _t.Click(Find("Button_Resume"));
        Assert.False(_t.Engine.Paused);
        // Further steps show that the earlier loss of focus does not pause the game again.
        _t.Step(3);
        Assert.False(_t.Engine.Paused);
    }

    [Fact]
    public void Retry_from_the_pause_menu_reloads_the_level_unpaused()
    {
        _t.Tap(270, 600);
        Assert.True(_t.Manager.GameStarted);
        Press(Key.Escape);
        _t.Click(Find("Button_PauseRetry"));
        _t.Step();
        Assert.False(_t.Engine.Paused);
        Assert.False(_t.Manager.GameStarted);
        Assert.Equal(1, Platform.Scenes.ActiveBuildIndex);
    }

    [Fact]
    public void Mute_is_kept_in_the_settings_file()
    {
        var folder = Path.Combine(Path.GetTempPath(), "sweeprunner-mute-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Put in place before the key press, so the mute is written to this test's own folder.
            _t.Engine.PlayerSettings = new PlayerSettingsFile(folder, _t.Engine.Logger, () => DateTimeOffset.UnixEpoch);
            Press(Key.M);
            Assert.True(Sound.Muted);
            // A second instance on the same folder has only the disk to go by, so the mute must
            // have been written already.
            Assert.True(new PlayerSettingsFile(folder, new Logger(), () => DateTimeOffset.UnixEpoch).Muted);
            Sound.Play(GameSounds.Button);
            Assert.DoesNotContain(GameSounds.Button, ((RecordingAudio)_t.Engine.Audio).Played);
        }
        finally
        {
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Starting_play_and_pressing_a_button_play_their_sounds_once()
    {
        // Back through the loader, so the level scene's copy of the manager object comes and goes.
        _t.Manager.LoadNextLevel();
        _t.Step(2);
        var played = ((RecordingAudio)_t.Engine.Audio).Played;
        // Drops whatever the launch and the reload played, so the lists below hold only this
        // test's sounds.
        played.Clear();
        _t.Tap(270, 600);
        // The whole list is compared, so a handler hooked up twice would show as a second entry.
        Assert.Equal([GameSounds.Start], played);
        _t.Click(_t.Ui.Button_UsualRetry);
        Assert.Equal([GameSounds.Start, GameSounds.Button], played);
    }
}
