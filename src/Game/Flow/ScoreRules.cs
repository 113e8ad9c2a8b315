namespace SweepRunner.Game;

/// <summary>
/// How a won level is scored: the items swept in the level times the multiplier of the end block the
/// runner stopped on (block "0" ×1, "10" ×1.1 … "90" ×1.9), rounded half away from zero; stars by the
/// level's three thresholds, at least one for a win.
/// </summary>
public static class ScoreRules
{
    /// <summary>The multiplier of an end block in hundredths: block "30" pays 130 (×1.3).</summary>
    public static int MultiplierPercent(int blockNumber) => 100 + blockNumber;

    /// <summary>The level's score: <paramref name="itemsSwept"/> × the block's multiplier, rounded.</summary>
    public static int Score(int itemsSwept, int blockNumber) =>
        (int)((itemsSwept * (long)MultiplierPercent(blockNumber) + 50) / 100);

    /// <summary>Stars for a won level: one per threshold reached, and never fewer than one.</summary>
    public static int Stars(int score, IReadOnlyList<int> thresholds)
    {
        var stars = 0;
        foreach (var t in thresholds)
        {
            if (score >= t)
                stars++;
        }
        return Math.Max(1, stars);
    }

    /// <summary>
    /// Thresholds for a level file without its own: half, all and one and a half times the items the file
    /// lays out, each at least one more than the one before.
    /// </summary>
    public static int[] DefaultStars(int itemsInLevel)
    {
        var a = Math.Max(1, (itemsInLevel + 1) / 2);
        var b = Math.Max(a + 1, itemsInLevel);
        var c = Math.Max(b + 1, (itemsInLevel * 3 + 1) / 2);
        return [a, b, c];
    }
}
