using SweepRunner.Platform;

namespace SweepRunner.Game.Tests;

[Collection("Engine")]
public class EndRunPayoutTests
{
    /// <summary>A straight road with <paramref name="items"/> in rows of up to four from 10 on, and six end blocks <paramref name="spacing"/> apart from 48.</summary>
    private static string Level(int items, float spacing)
    {
        var rows = Enumerable.Range(0, (items + 3) / 4).Select(r => $"{{\"at\": {10 + r}, \"count\": {Math.Min(4, items - 4 * r)}}}");
        var row = items > 0 ? $"\"items\": [{string.Join(", ", rows)}]," : "";
        return $$$"""
            {"version": 1, "name": "Payout", "path": [[0, 0, 0], [0, 0, 40], [0, 0, 80]],
             "ground": [{"from": 0, "to": 48}], "scenery": false, {{{row}}}
             "endBlocks": {"at": 48, "count": 6, "spacing": {{{spacing.ToString(System.Globalization.CultureInfo.InvariantCulture)}}}}}
            """;
    }

    [Theory]
    // items carried, block spacing, blocks paid, block that pays, multiplier (hundredths), score, stars (default thresholds), block the runner rests on
    [InlineData(0, 2.5f, 0, 0, 100, 0, 1, 0)]
    [InlineData(3, 2.5f, 3, 20, 120, 4, 2, 2)]
    [InlineData(8, 2.5f, 6, 50, 150, 12, 3, 4)] // more than the blocks: the stop before the finish wall halts it
    [InlineData(8, 2f, 6, 50, 150, 12, 3, 4)]   // short blocks: the stop is reached before the last block's volume, which still pays
    public void Each_block_takes_one_item_and_the_runner_stops_where_the_carry_runs_out(int items, float spacing, int paid, int stopBlock, int multiplier, int score, int stars, int restsOn)
    {
        using var t = LevelFixture.Launch(1, Level(items, spacing));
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
        var onBlocks = Scenes.FindAll<Pickup_PushableItem>().Where(i => i.wasPlaced).Select(i => BlockUnder(blocks, i.Transform.Position.Z, spacing)).Order();
        Assert.Equal(Enumerable.Range(0, paid), onBlocks);
        t.Step(120);
        var at = BlockUnder(blocks, LevelFixture.Movement.Transform.Position.Z, spacing);
        Assert.Equal(restsOn, at);
        Assert.Contains($"\"score\": {score}, \"multiplier\": {multiplier / 100.0:0.0#}, \"stars\": {stars},", RunSummary.Capture(t.Engine));
    }

    private static int BlockUnder(List<distanceBasedLEBlock> blocks, float z, float spacing) =>
        blocks.FindIndex(b => z >= b.Transform.Position.Z && z < b.Transform.Position.Z + spacing);

    [Fact]
    public void A_lost_level_scores_nothing()
    {
        using var t = LevelFixture.Launch(1, LevelFixture.Straight(groundTo: 20, gapTo: 30));
        t.Tap(270, 600);
        Assert.True(t.RunUntil(() => t.Manager.GameFinished, 900));
        Assert.Contains("\"score\": 0, \"multiplier\": 0.0, \"stars\": 0,", RunSummary.Capture(t.Engine));
    }
}
