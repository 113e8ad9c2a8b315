/*
 * Pins the scoring arithmetic with plain calls to ScoreRules, with no engine running.
 */
namespace SweepRunner.Game.Tests;

public class ScoreRulesTests
{
    /// <summary>
    /// The score is swept * (1 + block / 100), halves rounded up: 7 at 50 is 10.5 and gives 11,
    /// where rounding halves to even would give 10.
    /// </summary>
    [Theory]
    [InlineData(3, 20, 4)]     // 3.6
    [InlineData(5, 10, 6)]     // 5.5 rounds up
    [InlineData(7, 50, 11)]    // 10.5
    [InlineData(12, 0, 12)]
    [InlineData(0, 90, 0)]
    [InlineData(100, 90, 190)]
    public void The_score_is_the_items_swept_times_the_block_multiplier_rounded(int swept, int block, int score) =>
        Assert.Equal(score, ScoreRules.Score(swept, block));

    [Theory]
    [InlineData(0, 1)]
    [InlineData(39, 1)]
    [InlineData(40, 1)]
    [InlineData(80, 2)]
    [InlineData(119, 2)]
    [InlineData(120, 3)]
    [InlineData(5000, 3)]
    public void A_win_earns_a_star_for_each_threshold_reached_and_never_fewer_than_one(int score, int stars) =>
        Assert.Equal(stars, ScoreRules.Stars(score, [40, 80, 120]));

    /// <summary>
    /// Thresholds are half, all and one and a half times the items, halves rounded up: 73 gives
    /// 36.5, 73 and 109.5, so 37, 73 and 110. With 0 or 1 items they are held at 1, 2, 3, so they
    /// still rise.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 1, 2, 3 })]
    [InlineData(1, new[] { 1, 2, 3 })]
    [InlineData(10, new[] { 5, 10, 15 })]
    [InlineData(73, new[] { 37, 73, 110 })]
    public void Levels_without_thresholds_are_scored_by_the_items_they_lay_out(int items, int[] thresholds) =>
        Assert.Equal(thresholds, ScoreRules.DefaultStars(items));
}
