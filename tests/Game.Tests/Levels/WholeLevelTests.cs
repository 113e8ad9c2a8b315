/*
 * Plays whole levels without a window: a test launches a level, taps or drags, steps frames until
 * the manager reports the game finished, then reads the screens, the recorded events and the
 * scene's objects. Those objects are reached through static lookups, so they belong to the latest
 * launch and have to be read before another one. The frame limits only stop a run that never ends,
 * and reaching one fails the assertion around RunUntil.
 */
using SweepRunner.Platform;

namespace SweepRunner.Game.Tests;

/// <summary>
/// Test classes in one xUnit collection do not run in parallel, which matters because the scene,
/// the manager and the UI are static state.
/// </summary>
[Collection("Engine")]
public class WholeLevelTests
{
    [Fact]
    public void A_start_tap_without_steering_falls_into_the_first_gap_and_fails()
    {
        // Ground ends at 20 and resumes at 30, leaving a gap of 10 units with nothing to lay over
        // it.
        var t = LevelFixture.Launch(1, LevelFixture.Straight(groundTo: 20, gapTo: 30));
        t.Tap(270, 600);
        Assert.True(t.RunUntil(() => t.Manager.GameFinished, 900));
        Assert.True(t.Ui.ScreenLevelFailed.ActiveSelf);
        Assert.True(t.Ui.Button_Retry.ActiveSelf);
        // Assert.Single also fails when the event is recorded twice, so a game may finish only
        // once.
        var finished = Assert.Single(t.Analytics.Events, e => e.Name == "game_finished");
        Assert.False(finished.Won);
        Assert.Equal(PlayerStates.Idle, LevelFixture.Brain.myState);
        Assert.Equal(0f, LevelFixture.Movement.forwardMovementSpeed);
    }

    [Fact]
    public void A_level_without_gaps_reaches_the_blocks_and_wins()
    {
        // Ground runs right up to the end blocks at 48. The second level is there so that the
        // next-level button has a scene to load.
        var t = LevelFixture.Launch(1, LevelFixture.Straight(groundTo: 48), LevelFixture.Straight(groundTo: 48));
        t.Tap(270, 600);
        Assert.Equal(PlayerStates.Running, LevelFixture.Brain.myState);
        Assert.True(t.RunUntil(() => t.Manager.GameFinished, 900));
        Assert.True(t.Ui.ScreenLevelCompleted.ActiveSelf);
        Assert.True(t.Ui.Button_NextLevel.ActiveSelf);
        Assert.True(Assert.Single(t.Analytics.Events, e => e.Name == "game_finished").Won);
        Assert.Equal(2, t.Store.GetInt("HighestIndex")); // counted when the completed screen shows

        t.Click(t.Ui.Button_NextLevel);
        // Click has already stepped one frame for the press and one for the release; this gives a
        // third before the active scene is read.
        t.Step();
        Assert.Equal(2, Scenes.ActiveBuildIndex);
        Assert.Equal(2, t.Store.GetInt("HighestIndex"));
        Assert.Equal("LEVEL 2", t.Ui.LevelDisplay.Text);
    }

    [Fact]
    public void Steering_off_the_side_fails()
    {
        var t = LevelFixture.Launch(1, LevelFixture.Straight(groundTo: 48));
        t.Input.Down(20, 600);
        t.Step();
        // Drags 10 pixels a frame from 20 to 520 with the pointer held down. The ground has no gap
        // before 48, so the side is the way to fall.
        for (var x = 20; x <= 520; x += 10)
        {
            t.Input.Move(x, 600);
            t.Step();
        }
        t.Input.Up(520, 600);
        Assert.True(t.RunUntil(() => t.Manager.GameFinished, 900));
        Assert.True(t.Ui.ScreenLevelFailed.ActiveSelf);
    }

    [Fact]
    public void The_same_script_and_seed_replay_the_same_run_frame_for_frame()
    {
        static List<string> Run()
        {
            var t = LevelFixture.Launch(1, LevelFixture.Straight(groundTo: 48));
            t.Input.Down(270, 600);
            var trace = new List<string>();
            for (var f = 0; f < 240; f++)
            {
                // The pointer moves for 60 frames, from 270 to 388, and is then held still for the
                // other 180.
                if (f < 60)
                    t.Input.Move(270 + f * 2, 600);
                t.Step();
                trace.Add($"{LevelFixture.Movement.Transform.Position} {LevelFixture.Brain.myState}");
            }
            return trace;
        }
        // Both runs launch a new host with the default seed 0; the first differing entry is the
        // frame where they part.
        Assert.Equal(Run(), Run());
    }

    /// <summary>
    /// Works for one digit only: 3 gives level03.json.
    /// </summary>
    private static string Scenario(int n) =>
        File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "levels", "scenarios", $"level0{n}.json"));

    [Fact]
    public void A_start_tap_alone_sweeps_the_row_lays_it_over_the_gap_and_wins()
    {
        var t = LevelFixture.Launch(1, Scenario(3));
        t.Tap(270, 600);

        Assert.True(t.RunUntil(() => t.Manager.GameFinished, 1200));

        Assert.True(t.Ui.ScreenLevelCompleted.ActiveSelf);
        var items = Scenes.FindAll<Pickup_PushableItem>();
        var laid = items.Where(i => i.wasPlaced).ToList();
        // Assert.All passes on an empty list, so this has to come first.
        Assert.NotEmpty(laid);
        Assert.All(laid, i => Assert.Equal(PushableItemStates.Placed, i.myState));
        Assert.True(Assert.Single(t.Analytics.Events, e => e.Name == "game_finished").Won);
        var summary = RunSummary.Capture(t.Engine);
        // The comma and space after the number make it match whole: a count of 1 is not found
        // inside 12.
        Assert.Contains($"\"laid\": {laid.Count}, ", summary);
        Assert.Contains($"\"carried\": {Scenes.FindFirst<HorizontalStack>()!.ItemsBeingPushed.Count}, ", summary);
    }

    [Fact]
    public void The_gap_scenario_without_items_still_fails()
    {
        var t = LevelFixture.Launch(1, Scenario(1));
        t.Tap(270, 600);

        Assert.True(t.RunUntil(() => t.Manager.GameFinished, 1200));

        Assert.True(t.Ui.ScreenLevelFailed.ActiveSelf);
    }

    [Fact]
    public void Three_items_carried_over_two_gaps_are_laid_oldest_first_an_interval_apart()
    {
        // Two gaps of 2.5 units, at 20 and at 30, with three items picked up before the first.
        const string level = """
            {"version": 1, "name": "Two Gaps", "path": [[0, 0, 0], [0, 0, 40], [0, 0, 80]],
             "ground": [{"from": 0, "to": 20}, {"from": 22.5, "to": 30}, {"from": 32.5, "to": 60}],
             "items": [{"at": 10, "count": 3}], "scenery": false,
             "endBlocks": {"at": 60, "count": 4, "spacing": 2.5}}
            """;
        var t = LevelFixture.Launch(1, level);
        var stack = Scenes.FindFirst<HorizontalStack>()!;
        t.Tap(270, 600);
        Assert.True(t.RunUntil(() => stack.ItemsBeingPushed.Count == 3, 400));
        // A copy, because the stack's own list can change as items are laid.
        var order = stack.ItemsBeingPushed.ToList();
        var laidAt = new List<(Pickup_PushableItem Item, float Time, float Falling)>();
        var handler = Scenes.FindFirst<PlayerStacksHandler>()!;
        var falling = 0f;

        // The condition doubles as a per-frame probe: it adds up falling time, notes when an item
        // is first seen placed, and ends the run when the game finishes.
        t.RunUntil(() =>
        {
            if (handler.isFalling)
                falling += Time.Delta;
            foreach (var i in order)
            {
                if (i.myState == PushableItemStates.Placed && laidAt.All(l => l.Item != i))
                    laidAt.Add((i, Time.Now, falling));
            }
            return t.Manager.GameFinished;
        }, 1500);

        // Equality also fixes the number at two, which makes the indexing below valid.
        Assert.Equal(order.Take(2), laidAt.Select(l => l.Item));
        // An item can be laid only on a frame, so the 0.2 seconds may run over by one frame: 0.199
        // to about 0.218 with the rounding margin.
        Assert.InRange(laidAt[0].Falling, 0.2f - 1e-3f, 0.2f + 1f / 60 + 1e-3f);
        // Only falling time is compared, so the stretch of ground between the gaps does not count
        // towards the interval.
        Assert.InRange(laidAt[1].Falling - laidAt[0].Falling, 0.2f - 1e-3f, 0.2f + 1f / 60 + 1e-3f);
        Assert.NotEqual(PushableItemStates.Placed, order[2].myState);
    }
}
