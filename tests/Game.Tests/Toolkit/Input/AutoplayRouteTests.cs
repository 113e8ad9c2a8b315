namespace SweepRunner.Game.Tests;

[Collection("Engine")]
public class AutoplayRouteTests
{
    /// <summary>A straight road with a row of items off to one side, then a gap from 34 to 38.</summary>
    private static string SideRowThenGap(float rowOffset) =>
        $$"""
        {
          "version": 1,
          "name": "Side Row",
          "path": [[0, 0, 0], [0, 0, 30], [0, 0, 60]],
          "ground": [{"from": 0, "to": 34, "width": 7}, {"from": 38, "to": 55, "width": 7}],
          "items": [{"at": 14, "count": 3, "offset": {{rowOffset.ToString(System.Globalization.CultureInfo.InvariantCulture)}}}],
          "endBlocks": {"at": 50, "count": 4, "spacing": 2.5}
        }
        """;

    [Theory]
    [InlineData(2f)]
    [InlineData(-2f)]
    public void The_bot_steers_to_a_side_row_then_back_to_the_middle_before_the_gap(float rowOffset)
    {
        using var t = LevelFixture.Launch(1, SideRowThenGap(rowOffset));
        t.Engine.InputState.Source = new AutoplayInput(t.Engine.Screen);
        var runner = LevelFixture.Movement.Transform;

        Assert.True(t.RunUntil(() => runner.Position.Z >= 15f, 900));
        var atRow = runner.Position.X;
        Assert.True(t.RunUntil(() => runner.Position.Z >= 33.5f, 900));
        var atGap = runner.Position.X;

        // The bar (1.4 either side of the runner that it sweeps with) spans the row, 1.65 to 2.35 out.
        Assert.True(atRow * MathF.Sign(rowOffset) > 0.9f, $"at the row the runner was at x = {atRow}");
        Assert.InRange(atGap, -0.35f, 0.35f);
    }
}
