using SweepRunner.Platform;

namespace SweepRunner.Game.Tests;

[Collection("Engine")]
public class EndRunPayoutTests
{
    /// <summary>A straight road with <paramref name="items"/> in one row near the start and six end blocks 2.5 apart from 48.</summary>
    private static string Level(int items)
    {
        var row = items > 0 ? $"\"items\": [{{\"at\": 10, \"count\": {items}}}]," : "";
        return $$$"""
            {"version": 1, "name": "Payout", "path": [[0, 0, 0], [0, 0, 40], [0, 0, 80]],
             "ground": [{"from": 0, "to": 48}], "scenery": false, {{{row}}}
             "endBlocks": {"at": 48, "count": 6, "spacing": 2.5}}
            """;
    }

    [Theory]
    // items carried, blocks paid, block that pays, multiplier (hundredths), score, stars (default thresholds), block the runner rests on
    [InlineData(0, 0, 0, 100, 0, 1, 0)]
    [InlineData(3, 3, 20, 120, 4, 2, 2)]
    [InlineData(8, 6, 50, 150, 12, 3, 4)] // more than the blocks: the stop before the finish wall halts it
    public void Each_block_takes_one_item_and_the_runner_stops_where_the_carry_runs_out(int items, int paid, int stopBlock, int multiplier, int score, int stars, int restsOn)
    {
        using var t = LevelFixture.Launch(1, Level(items));
        var stack = Scenes.FindFirst<HorizontalStack>()!;
        var payout = Scenes.FindFirst<EndRunPayout>()!;
        t.Tap(270, 600);

        Assert.True(t.RunUntil(() => t.Manager.GameFinished, 1500));

        Assert.True(t.Ui.ScreenLevelCompleted.ActiveSelf);
        Assert.True(payout.Settled);
        Assert.Equal(items, stack.ItemsSwept);
        Assert.Equal(paid, payout.ItemsPaid);
        Assert.Equal(stopBlock, payout.ReachedBlock!.Number);
        var card = ReferenceManager.rm!.scoreCard!;
        Assert.Equal(multiplier, card.MultiplierPercent);
        Assert.Equal(score, card.Score);

        // The laid items lie on the first blocks, one each; the runner has come to rest on the block it stopped on.
        var blocks = Scenes.FindFirst<DistanceBasedLevelEnd>()!.SpawnedBlocks;
        var onBlocks = Scenes.FindAll<Pickup_PushableItem>().Where(i => i.wasPlaced).Select(i => BlockUnder(blocks, i.Transform.Position.Z)).Order();
        Assert.Equal(Enumerable.Range(0, paid), onBlocks);
        t.Step(120);
        var at = BlockUnder(blocks, LevelFixture.Movement.Transform.Position.Z);
        Assert.Equal(restsOn, at);
        Assert.Contains($"\"score\": {score}, \"multiplier\": {multiplier / 100.0:0.0#}, \"stars\": {stars},", RunSummary.Capture(t.Engine));
    }

    private static int BlockUnder(List<distanceBasedLEBlock> blocks, float z) =>
        blocks.FindIndex(b => z >= b.Transform.Position.Z && z < b.Transform.Position.Z + 2.5f);

    [Fact]
    public void A_lost_level_scores_nothing()
    {
        using var t = LevelFixture.Launch(1, LevelFixture.Straight(groundTo: 20, gapTo: 30));
        t.Tap(270, 600);
        Assert.True(t.RunUntil(() => t.Manager.GameFinished, 900));
        Assert.Contains("\"score\": 0, \"multiplier\": 0.0, \"stars\": 0,", RunSummary.Capture(t.Engine));
    }
}
