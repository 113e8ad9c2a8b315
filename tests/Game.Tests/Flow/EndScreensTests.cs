/*
 * Plays short levels to a win or a loss and checks what the end screens show, what is kept as best
 * score, and that the game cannot be paused over them. Each test launches a level from JSON text,
 * starts it by touch and runs frames until a flag is set; RunUntil must return true, so running
 * out of frames fails the test.
 */
using SweepRunner.Platform;

namespace SweepRunner.Game.Tests;

[Collection("Engine")]
public sealed class EndScreensTests : IDisposable
{
    /// <summary>
    /// Only a name is made up here. The folder appears when something is stored in it, which is why
    /// Dispose asks whether it exists.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "sweeprunner-scores-" + Path.GetRandomFileName());

    public void Dispose()
    {
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    /// <summary>Three items near the start, four end blocks: the runner stops on block 20, ×1.2, score 4, two stars of [2, 4, 9].</summary>
    private const string ThreeItems = """
        {"version": 1, "name": "Three Cubes", "path": [[0, 0, 0], [0, 0, 40], [0, 0, 80]],
         "ground": [{"from": 0, "to": 48}], "scenery": false, "items": [{"at": 10, "count": 3}],
         "endBlocks": {"at": 48, "count": 4, "spacing": 2.5}, "stars": [2, 4, 9]}
        """;

    /// <summary>
    /// The clock always gives the same moment, so nothing stored depends on when the test runs.
    /// </summary>
    private BestScoresFile Bests(GameTestHost t) => new(_folder, t.Engine.Logger, () => DateTimeOffset.UnixEpoch);

    [Theory]
    [InlineData(null, true, 4, 4)]   // the first win is a best
    [InlineData(3, true, 4, 4)]
    [InlineData(10, false, 10, 10)]  // a worse run keeps the best
    public void The_completed_screen_counts_the_score_up_and_keeps_the_best(int? before, bool newBest, int kept, int total)
    {
        using var t = LevelFixture.Launch(1, ThreeItems);
        // The earlier best has to be recorded before the run ends, and under test1.json, the key
        // the launched level is stored by.
        var bests = t.Engine.BestScores = Bests(t);
        if (before is { } b)
            bests.Record("test1.json", b, 1);
        t.Tap(270, 600);

        Assert.True(t.RunUntil(() => t.Manager.GameFinished, 1500));

        var screen = t.Ui.CompletedDetails;
        Assert.Equal("Three Cubes", screen.LevelName.Text);
        Assert.Equal("\u00D71.2", screen.Multiplier.Text);
        Assert.Equal(newBest, screen.NewBest.ActiveSelf);
        Assert.Equal($"TOTAL COINS  {total}", screen.Total.Text);
        // The screen has only just come up, so the count is still below 4. The steps that follow
        // cover the count-up at 60 frames a second, plus two spare.
        Assert.True(screen.ShownScore < 4);
        t.Step((int)(CompletedScreen.CountUpSeconds * 60) + 2);
        Assert.Equal("4", screen.Score.Text);
        // An earned star has full alpha. Score 4 reaches the marks 2 and 4 but not 9.
        Assert.Equal(2, screen.Stars.Count(s => s.Color.A == 1f));
        // A second BestScoresFile on the same folder proves that the score reached the disk and
        // not just the first object's memory.
        Assert.True(new BestScoresFile(_folder, new Logger(), () => DateTimeOffset.UnixEpoch).TryGet("test1.json", out var best));
        Assert.Equal(kept, best.Score);
    }

    /// <summary>
    /// Each row gives the level, the expected cause and the x positions the finger drags through;
    /// an empty list lets the runner go straight on.
    /// </summary>
    public static TheoryData<string, string, int[]> Losses() => new()
    {
        // a gap nothing bridges: the runner falls into the void
        { LevelFixture.Straight(groundTo: 20, gapTo: 30), "Out of cubes!", [] },
        // steered hard right at once: off the side of the road
        { LevelFixture.Straight(groundTo: 48), "Off the road!", [300, 400, 520, 540] },
    };

    [Theory]
    [MemberData(nameof(Losses))]
    public void The_failed_screen_says_why_and_offers_one_retry(string level, string cause, int[] drag)
    {
        using var t = LevelFixture.Launch(1, level);
        // Down keeps the finger on the screen, where Tap would lift it, so the moves below steer.
        // Each move gets its own frame.
        t.Input.Down(270, 600);
        t.Step();
        foreach (var x in drag)
        {
            t.Input.Move(x, 600);
            t.Step();
        }
        Assert.True(t.RunUntil(() => t.Manager.GameFinished, 900));

        Assert.True(t.Ui.ScreenLevelFailed.ActiveSelf);
        Assert.Equal(cause, t.Ui.FailedCause.Text);
        var buttons = new List<UiButton>();
        t.Manager.SceneObject.GetComponentsInChildren(buttons);
        // The search is by part of the name, so a second retry button among those found would
        // break the one-name list.
        Assert.Equal(["Button_Retry"], buttons.Where(b => b.SceneObject.Name.Contains("Retry", StringComparison.Ordinal)).Select(b => b.SceneObject.Name));
        Assert.Contains("\"score\": 0, \"multiplier\": 0.0, \"stars\": 0,", RunSummary.Capture(t.Engine));

        // The runner falling is in the picture, below the screen's centre, not lost out of it.
        var seen = Scenes.FindFirst<Camera>()!.WorldToViewportPoint(LevelFixture.Brain.Transform.Position);
        // Viewport values run from 0 to 1 across the picture. Z is checked too, because a point
        // behind the camera can also land in that range.
        Assert.InRange(seen.X, 0.1f, 0.9f);
        Assert.InRange(seen.Y, 0.05f, 0.45f);
        Assert.True(seen.Z > 0);
    }

    [Fact]
    public void Neither_the_pause_key_nor_a_lost_focus_lays_the_pause_overlay_over_an_end_screen()
    {
        using var t = LevelFixture.Launch(1, LevelFixture.Straight(groundTo: 20, gapTo: 30));
        t.Tap(270, 600);
        // LevelEnded comes before GameFinished, so Escape and the lost focus are tried in the gap
        // before the screen is up, and P once it is.
        Assert.True(t.RunUntil(() => t.Ui.LevelEnded, 900));

        t.Input.KeyDown(Key.Escape);
        t.Step();
        t.Input.KeyUp(Key.Escape);
        t.Engine.HasFocus = false;
        t.Step();
        Assert.False(t.Engine.Paused);
        Assert.True(t.RunUntil(() => t.Manager.GameFinished, 120));
        t.Input.KeyDown(Key.P);
        t.Step();
        Assert.False(t.Engine.Paused);
    }
}
