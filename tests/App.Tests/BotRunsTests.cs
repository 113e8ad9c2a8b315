/*
 * Starts bot runs on a scenario level, waits for their results and checks which bots won, where a
 * losing runner fell and how many gaps were measured. The two scenario tests go through
 * RunInBackground, which also pins the rule that one BotRuns takes one batch at a time. The kinds
 * test only asks BotRuns.Kinds and starts nothing.
 */
using SweepRunner.Game;

namespace SweepRunner.App.Tests;

/// <summary>The editor's bots, each in a process of the built game, on scenario levels.</summary>
public sealed class BotRunsTests
{
    private static readonly GameCommand Game = new(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet", [Path.Combine(AppContext.BaseDirectory, "sweeprunner.dll")]);

    private static IReadOnlyList<BotResult> RunInBackground(string scenario)
    {
        var level = LevelLoader.Load(Path.Combine(AppContext.BaseDirectory, "levels", "scenarios", scenario));
        var runs = new BotRuns(Game);
        Assert.True(runs.Start(level));
        Assert.True(runs.Running);
        // A second Start while the batch is still going must be refused.
        Assert.False(runs.Start(level));
        IReadOnlyList<BotResult>? results;
        // Null means the batch has not finished, so this polls every 50 ms and keeps the first
        // list it gets.
        while ((results = runs.TakeResults()) is null)
            Thread.Sleep(50);
        return results;
    }

    [Fact]
    public void Every_bot_loses_where_no_bridge_spans_the_gap()
    {
        var results = RunInBackground("level01.json");

        Assert.Equal(["full", "idle"], results.Select(r => r.Bot));
        foreach (var r in results)
        {
            Assert.True(r.Problem is null, r.Problem);
            Assert.False(r.Won);
            // The road ends at 22 and starts again at 30; the runner falls there, carried a few units on by its run.
            Assert.InRange(r.LostAt!.Value, 22f, 34f);
        }
    }

    [Fact]
    public void The_bots_are_full_idle_and_the_one_lacking_each_skill_the_level_teaches()
    {
        var level = EditedLevel.NewLevel() with { teaches = [LevelSkills.Sweep, LevelSkills.Walls, LevelSkills.Blades, LevelSkills.Magnets] };

        // Four taught skills give only two further bots, so skills can share a bot and it is
        // listed once.
        Assert.Equal([BotKind.Full, BotKind.Idle, BotKind.NoSweep, BotKind.Careless], BotRuns.Kinds(level));
    }

    [Fact]
    public void A_gap_the_swept_row_bridges_is_won_by_every_bot_with_its_spare_at_that_gap()
    {
        var results = RunInBackground("level03.json");

        Assert.All(results, r =>
        {
            Assert.True(r.Won, r.Summary);
            Assert.Null(r.LostAt);
            Assert.Single(r.SpareAtGaps);
        });
    }
}
