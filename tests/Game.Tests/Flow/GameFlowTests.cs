/*
 * Covers the way through the game: the loader at index 0 picks a level, a tap starts it, an end
 * screen follows, and then comes the next level or a retry. Progress lives in the store under
 * CurrentIndex, HighestIndex and GameCompleted. Tests register scenes, may set the store, launch,
 * and step frames before checking, because loads and delayed screens take effect in later frames.
 * The host's recorded analytics and logs show what was reported and how often.
 */
using SweepRunner.Platform;

namespace SweepRunner.Game.Tests;

[Collection("Engine")]
public class GameFlowTests
{
    /// <summary>
    /// A new host for each test case, since xUnit makes a new instance every time; the fixed seed
    /// makes random choices repeat.
    /// </summary>
    private readonly GameTestHost _t = new(seed: 3);

    /// <summary>
    /// This method hides the static Scenes class inside the test class, which is why the tests
    /// write Platform.Scenes.
    /// </summary>
    private void Scenes(int levels) => _t.UseScenes(GameScenes.Create(levels, _ => { }));

    private void Finish(bool won)
    {
        _t.Ui.ShowLevelFinishedUI(won, 1);
        // The end screen comes after about 60 frames, so 70 are enough to have it up.
        _t.Step(70);
    }

    [Fact]
    public void First_launch_resumes_level_one_and_stores_it()
    {
        Scenes(5);
        _t.Launch();
        _t.Step();
        Assert.Equal(1, Platform.Scenes.ActiveBuildIndex);
        Assert.Equal(1, _t.Store.GetInt("CurrentIndex"));
        Assert.Equal(1, _t.Store.GetInt("HighestIndex"));
        Assert.Equal("LEVEL 1", _t.Ui.LevelDisplay.Text);
        // The loader's own load reports first, as level 0.
        Assert.Equal(["game_started:0", "game_started:1"], _t.Analytics.Events.Select(e => $"{e.Name}:{e.Level}"));
    }

    [Theory]
    [InlineData(4, 10, new[] { 4 })]
    [InlineData(5, 10, new[] { 5 })]
    [InlineData(7, 10, new[] { 7 })]
    [InlineData(10, 10, new[] { 10 })]
    [InlineData(11, 10, new[] { 1, 2, 3, 4 })]
    [InlineData(12, 10, new[] { 1, 2, 3, 4 })]
    [InlineData(3, 2, new[] { 1, 2 })]
    [InlineData(4, 3, new[] { 1, 2, 3 })]
    [InlineData(0, 3, new[] { 1 })]
    [InlineData(-7, 3, new[] { 1 })]
    public void Loader_resumes_the_stored_highest_level_and_picks_an_early_one_only_past_the_last(int stored, int levels, int[] allowed)
    {
        Scenes(levels);
        _t.Store.SetInt("HighestIndex", stored);
        _t.Launch();
        _t.Step();
        Assert.Contains(Platform.Scenes.ActiveBuildIndex, allowed);
        // The loader writes nothing; the level's own load raises a lower stored value as always.
        Assert.Equal(Math.Max(stored, Platform.Scenes.ActiveBuildIndex), _t.Store.GetInt("HighestIndex"));
    }

    [Fact]
    public void The_playground_after_the_levels_is_never_stored_nor_resumed()
    {
        var list = GameScenes.Create(10, _ => { });
        // Count taken before Add is the index the playground is about to get, the first one past
        // the levels.
        var playground = list.Count;
        list.Add("Playground", _ => new SceneObject("ground"));
        _t.UseScenes(list);
        _t.Launch(7);
        Platform.Scenes.Load(playground);
        _t.Step(2);
        Assert.Equal(7, _t.Store.GetInt("HighestIndex"));
        Assert.Equal(7, _t.Store.GetInt("CurrentIndex"));

        // Even when its index is forced into the store, the loader treats it as past the last
        // level and picks an early one.
        _t.Store.SetInt("HighestIndex", playground);
        Platform.Scenes.Load(0);
        _t.Step(3);
        Assert.InRange(Platform.Scenes.ActiveBuildIndex, 1, 4);
    }

    [Theory]
    [InlineData(1, 5, 2)]
    [InlineData(4, 5, 5)]
    [InlineData(5, 5, 5)]
    public void The_completed_screen_stores_the_next_level_as_reached_so_a_relaunch_resumes_there(int level, int levels, int resumed)
    {
        Scenes(levels);
        _t.Launch(level);
        Finish(won: true);
        Assert.True(_t.Ui.ScreenLevelCompleted.ActiveSelf);
        Assert.Equal(resumed, _t.Store.GetInt("HighestIndex"));

        // The window closes on the completed screen; the next launch starts at the loader.
        Platform.Scenes.Load(0);
        _t.Step(3);
        Assert.Equal(resumed, Platform.Scenes.ActiveBuildIndex);
    }

    [Fact]
    public void A_failed_level_stores_nothing_new()
    {
        Scenes(5);
        _t.Launch(2);
        Finish(won: false);
        // The 2 comes from launching level 2; a win would have made it 3.
        Assert.Equal(2, _t.Store.GetInt("HighestIndex"));
    }

    [Fact]
    public void After_the_last_level_the_game_wraps_and_the_label_counts_on()
    {
        Scenes(10);
        _t.Launch(10);
        Finish(won: true);
        _t.Click(_t.Ui.Button_NextLevel);
        _t.Step();
        Assert.Equal(1, Platform.Scenes.ActiveBuildIndex);
        Assert.Equal(1, _t.Store.GetInt("GameCompleted"));
        // One finished round of ten levels plus level 1 makes 11. The events below use the same
        // running number.
        Assert.Equal("LEVEL 11", _t.Ui.LevelDisplay.Text);

        _t.Manager.LoadNextLevel();
        _t.Step(2);
        Assert.Equal("LEVEL 12", _t.Ui.LevelDisplay.Text);
        // The second LoadNextLevel is called without finishing level 11, so only level 10 has a
        // finished event.
        Assert.Equal(["game_started:10", "game_finished:10", "game_started:11", "game_started:12"],
            _t.Analytics.Events.Select(e => $"{e.Name}:{e.Level}"));
    }

    [Fact]
    public void Without_a_last_level_index_every_next_level_marks_completion_and_loads_one()
    {
        // The manager is made with 0 as its last level index, so any level counts as the last one
        // and the next is level 1 again.
        _t.UseScenes(new SceneList()
            .Add("zero", _ => new SceneObject("z"))
            .Add("one", _ => ManagerTemplate.Create(0).Instantiate()));
        _t.Launch(1);
        _t.Manager.LoadNextLevel();
        _t.Step(2);
        Assert.Equal(1, Platform.Scenes.ActiveBuildIndex);
        Assert.Equal(1, _t.Store.GetInt("GameCompleted"));
        Assert.Equal("LEVEL 2", _t.Ui.LevelDisplay.Text);
    }

    [Fact]
    public void Restart_and_lower_levels_leave_the_highest_index()
    {
        Scenes(5);
        _t.Launch(3);
        _t.Manager.RestartLevel();
        _t.Step(2);
        Assert.Equal(3, Platform.Scenes.ActiveBuildIndex);
        Platform.Scenes.Load(2);
        _t.Step(2);
        // Going back to a lower level moves only the current index; the highest never drops with
        // it.
        Assert.Equal(2, _t.Store.GetInt("CurrentIndex"));
        Assert.Equal(3, _t.Store.GetInt("HighestIndex"));
        Assert.Equal(3, _t.Manager.HighestLevel);
    }

    [Fact]
    public void Loader_scene_shows_tutorial()
    {
        _t.UseScenes(new SceneList().Add("zero", _ => ManagerTemplate.Create(1).Instantiate()));
        _t.Launch(0);
        Assert.Equal("TUTORIAL", _t.Ui.LevelDisplay.Text);
    }

    [Fact]
    public void The_start_event_is_raised_once_per_level_and_the_duplicate_manager_removes_itself()
    {
        Scenes(3);
        var raised = 0;
        GameManager.GameStartedDelegate handler = () => raised++;
        GameManager.onGameStartedEvent += handler;
        _t.Launch(1);
        var survivor = _t.Manager;
        _t.Manager.SetStartGame(true);
        _t.Manager.SetStartGame(true);
        // The second SetStartGame finds the game already started and raises nothing.
        Assert.Equal(1, raised);

        _t.Manager.RestartLevel();
        _t.Step(2);
        // The reloaded scene brings its own manager, which must give way to the first. The
        // survivor's started flag has to be reset, or the event could not be raised for the new
        // run.
        Assert.Same(survivor, _t.Manager);
        Assert.Single(_t.Engine.Lifecycle.AllObjects, o => o.Name == "GameManager");
        Assert.False(_t.Manager.GameStarted);
        _t.Manager.SetStartGame(true);
        Assert.Equal(2, raised);
        // The event is static and would otherwise keep this handler after the test.
        GameManager.onGameStartedEvent -= handler;
    }

    [Fact]
    public void A_tap_on_the_start_surface_starts_the_game_once()
    {
        Scenes(2);
        _t.Launch(1);
        var surface = _t.Ui.StartRaycaster.SceneObject;
        Assert.True(surface.ActiveSelf);
        Assert.True(_t.Ui.ControlsDisplay!.ActiveSelf);
        _t.Tap(270, 500);
        Assert.True(_t.Ui.gameStarted);
        Assert.True(_t.Manager.GameStarted);
        Assert.False(surface.ActiveSelf);
        Assert.False(_t.Ui.ControlsDisplay.ActiveSelf);
        // The log line stands in for a count of detected taps: the second tap must not add
        // another.
        Assert.Single(_t.Logs, l => l.Text == "detected caster StartSurface");
        _t.Tap(270, 500);
        Assert.Single(_t.Logs, l => l.Text == "detected caster StartSurface");
    }

    [Fact]
    public void A_touch_off_the_surface_does_nothing_until_it_slides_onto_it()
    {
        Scenes(2);
        _t.Launch(1);
        var rect = _t.Ui.StartRaycaster.GetComponent<UiRect>()!;
        // Shrinks the surface to the lower part of the screen, so that a touch at y 100 misses it
        // and one at y 700 hits it.
        rect.Place(new System.Numerics.Vector2(0.5f, 0), new System.Numerics.Vector2(0, 480), new System.Numerics.Vector2(1080, 960));
        _t.Input.Down(270, 100);
        _t.Step(3);
        Assert.False(_t.Ui.gameStarted);
        // The finger was never lifted: sliding onto the surface counts as much as touching it.
        _t.Input.Move(270, 700);
        _t.Step();
        Assert.True(_t.Ui.gameStarted);
    }

    [Fact]
    public void The_end_sequence_reports_at_once_and_shows_the_screen_after_a_second()
    {
        Scenes(2);
        _t.Launch(1);
        Assert.True(_t.Ui.Button_UsualRetry.ActiveSelf);
        _t.Ui.ShowLevelFinishedUI(true, 1);
        // No frame has run since the call, so the report is sent straight away and does not wait
        // for the screen.
        Assert.Equal("game_finished", _t.Analytics.Events[^1].Name);
        Assert.True(_t.Analytics.Events[^1].Won);
        Assert.Equal(1.0, _t.Analytics.Events[^1].Score);
        Assert.False(_t.Ui.Button_UsualRetry.ActiveSelf);
        // At 60 frames a second, 55 frames fall just short of the one-second delay and 65 are just
        // past it.
        _t.Step(55);
        Assert.False(_t.Ui.ScreenLevelCompleted.ActiveSelf);
        Assert.False(_t.Manager.GameFinished);
        _t.Step(10);
        Assert.True(_t.Ui.ScreenLevelCompleted.ActiveSelf);
        Assert.True(_t.Ui.Button_NextLevel.ActiveSelf);
        Assert.False(_t.Ui.Button_Retry.ActiveSelf);
        Assert.True(_t.Manager.GameFinished);
        Assert.Contains(_t.Logs, l => l.Text == "ga event");
    }

    [Fact]
    public void Fail_then_win_in_the_same_level_keeps_the_failure()
    {
        Scenes(2);
        _t.Launch(1);
        _t.Ui.ShowLevelFinishedUI(false, 1);
        _t.Step(20);
        // The win arrives while the failed screen is still waiting. The first result stands, and
        // the 60 frames that follow would have been enough for a screen from either call.
        _t.Ui.ShowLevelFinishedUI(true, 1);
        _t.Step(60);
        Assert.True(_t.Ui.ScreenLevelFailed.ActiveSelf);
        Assert.True(_t.Ui.Button_Retry.ActiveSelf);
        Assert.False(_t.Ui.ScreenLevelCompleted.ActiveSelf);
        Assert.Single(_t.Analytics.Events, e => e.Name == "game_finished");
        Assert.False(_t.Analytics.Events.Single(e => e.Name == "game_finished").Won);

        _t.Click(_t.Ui.Button_Retry);
        _t.Step();
        Assert.False(_t.Ui.ScreenLevelFailed.ActiveSelf);
        // The retry starts a fresh run, so a result is accepted and reported again.
        _t.Ui.ShowLevelFinishedUI(true, 1);
        Assert.Equal(2, _t.Analytics.Events.Count(e => e.Name == "game_finished"));
    }
}
