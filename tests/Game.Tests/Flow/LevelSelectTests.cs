/*
 * Drives the level list from the start surface by pointer and by keys, in a five-level game where
 * level 3 is the highest reached. The constructor seeds progress and a best score before
 * launching, and the tests then read the tiles, the focus, the active scene and the store.
 * Choosing a level takes effect in the step after the click or key, so the tests step before they
 * check the scene.
 */
using SweepRunner.Platform;

namespace SweepRunner.Game.Tests;

[Collection("Engine")]
public sealed class LevelSelectTests : IDisposable
{
    private readonly GameTestHost _t = new(seed: 3);
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "sweeprunner-select-" + Path.GetRandomFileName());

    /// <summary>Five empty levels, level 3 reached, a best of two stars on level 2; launched in level 3.</summary>
    public LevelSelectTests()
    {
        // Progress and scores are in place before Launch, so the level starts with them.
        _t.Store.SetInt("HighestIndex", 3);
        _t.Engine.BestScores = new BestScoresFile(_folder, new Logger(), () => DateTimeOffset.UnixEpoch);
        _t.Engine.BestScores.Record("level02.json", 30, 2);
        string[] names = ["One", "Two", "Three", "Four", "Five"];
        // The paths run from levels/level01.json to levels/level05.json, while the score above is
        // recorded under the bare name level02.json; the two stars expected on tile 2 depend on
        // those being matched.
        _t.UseScenes(GameScenes.Create(5, _ => { }, names, [.. names.Select((_, i) => $"levels/level{i + 1:00}.json")]));
        _t.Launch(3);
    }

    public void Dispose()
    {
        _t.Dispose();
        // The check is needed because Directory.Delete throws when the folder does not exist.
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    private LevelSelect Select => _t.Manager.GetComponent<LevelSelect>()!;

    private UiFocus Focus => _t.Manager.GetComponent<UiEventSystem>()!.Focus;

    /// <summary>
    /// Levels count from 1 and tiles from 0, so level 5 is Tiles[4].
    /// </summary>
    private SceneObject Tile(int level) => Select.Tiles[level - 1].Button.SceneObject;

    /// <summary>
    /// A star counts as lit only when it is active and fully opaque, so one shown dimmed is left
    /// out.
    /// </summary>
    private int LitStars(int level) => Select.Tiles[level - 1].Stars.Count(s => s.SceneObject.ActiveSelf && s.Color.A == 1f);

    [Fact]
    public void The_levels_button_opens_the_list_without_starting_play_and_locks_levels_past_the_highest_reached()
    {
        _t.Click(_t.Ui.Button_Levels!);

        Assert.True(Select.IsOpen);
        Assert.False(_t.Manager.GameStarted);
        Assert.Equal([true, true, true, false, false], Select.Tiles.Select(x => x.Button.Interactable));
        Assert.Equal([false, false, false, true, true], Select.Tiles.Select(x => x.Locked.ActiveSelf));
        Assert.Equal([0, 2, 0, 0, 0], Enumerable.Range(1, 5).Select(LitStars));
        Assert.Equal("Two", Tile(2).FindChild("Name")!.GetComponent<UiText>()!.Text);

        // A click on a locked tile must neither load a scene nor close the list.
        _t.Click(Tile(5));
        _t.Step();
        Assert.Equal(3, Scenes.ActiveBuildIndex);
        Assert.True(Select.IsOpen);
    }

    [Fact]
    public void Choosing_an_open_level_loads_it_through_the_manager_and_keeps_the_highest()
    {
        _t.Click(_t.Ui.Button_Levels!);
        _t.Click(Tile(2));
        _t.Step();

        Assert.Equal(2, Scenes.ActiveBuildIndex);
        // Going back to level 2 moves the current index only; the highest stays 3, so level 3
        // remains open.
        Assert.Equal(2, _t.Store.GetInt("CurrentIndex"));
        Assert.Equal(3, _t.Store.GetInt("HighestIndex"));
        Assert.Equal("LEVEL 2", _t.Ui.LevelDisplay.Text);
        Assert.False(Select.IsOpen);
        Assert.True(_t.Ui.StartRaycaster.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Esc_goes_back_to_the_start_surface_without_pausing_and_a_tap_then_starts_play()
    {
        _t.Click(_t.Ui.Button_Levels!);
        // The start surface is hidden while the list is open, and the tap further down works only
        // because Esc brings it back.
        Assert.False(_t.Ui.StartRaycaster.SceneObject.ActiveSelf);

        _t.PressKey(Key.Escape);

        Assert.False(Select.IsOpen);
        Assert.False(_t.Engine.Paused);
        Assert.True(_t.Ui.Button_Levels!.ActiveSelf);
        _t.Tap(270, 500);
        Assert.True(_t.Manager.GameStarted);
        _t.Step();
        Assert.False(_t.Ui.Button_Levels.ActiveSelf);
    }

    [Fact]
    public void The_keys_reach_the_list_move_over_open_levels_only_and_choose_with_enter()
    {
        _t.PressKey(Key.Down);
        Assert.Same(_t.Ui.Button_Levels!.GetComponent<UiButton>(), Focus.Focused);
        _t.PressKey(Key.Enter);
        Assert.True(Select.IsOpen);
        Assert.False(_t.Manager.GameStarted);

        // Opening the list puts the focus on the first tile, which is where the wander begins.
        Assert.Same(Select.Tiles[0].Button, Focus.Focused);
        Key[] wander = [Key.Down, Key.Right, Key.Down, Key.Down, Key.Left, Key.Right, Key.Up, Key.Up, Key.Left, Key.Down];
        foreach (var key in wander)
        {
            _t.PressKey(key);
            Assert.DoesNotContain(Focus.Focused, Select.Tiles.Skip(3).Select(x => x.Button)); // 4 and 5 are locked
        }
        // Steers by where the wander left the focus: Down from the first tile, Up from anywhere
        // else, until level 3 has it. Six presses are the limit, so a layout that does not lead
        // there fails at the assert instead of looping for good.
        for (var n = 0; n < 6 && Focus.Focused != Select.Tiles[2].Button; n++)
            _t.PressKey(Focus.Focused == Select.Tiles[0].Button ? Key.Down : Key.Up);
        Assert.Same(Select.Tiles[2].Button, Focus.Focused);

        _t.PressKey(Key.Enter);
        _t.Step();
        // Level 3 was active already, so the index alone proves little; the closed list and play
        // not having started complete the check.
        Assert.Equal(3, Scenes.ActiveBuildIndex);
        Assert.False(Select.IsOpen);
        Assert.False(_t.Manager.GameStarted);
    }
}
