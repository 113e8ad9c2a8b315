using System.Text.Json.Serialization;

namespace SweepRunner.Game;

public sealed partial record LevelFile
{
    /// <summary>The numbered blocks at the end of the path; the level is won on touching them.</summary>
    [JsonPropertyOrder(7)]
    public EndBlocks? endBlocks { get; set; }

    /// <summary>Scores for one, two and three stars, increasing; absent: <see cref="ScoreRules.DefaultStars"/> of the items laid out.</summary>
    [JsonPropertyOrder(17)]
    public int[]? stars { get; set; }

    /// <summary>The star thresholds the level is scored by.</summary>
    public int[] StarThresholds => stars ?? ScoreRules.DefaultStars(items?.Sum(r => r.count) ?? 0);
}

/// <summary>The numbered run of blocks that ends the level, with the finish wall behind it, and the stars its score earns.</summary>
public sealed class EndRunKind : ILevelKind
{
    public void Validate(LevelFile level, LevelCheck check)
    {
        level.endBlocks?.Validate(check, "$.endBlocks");
        if (level.stars is { } stars)
        {
            check.That(stars.Length == 3, "$.stars", $"needs three scores [one, two, three stars] (got {stars.Length})");
            check.That(stars[0] >= 1 && stars[0] < stars[1] && stars[1] < stars[2], "$.stars", $"must be increasing scores from 1 (got [{string.Join(", ", stars)}])");
        }
    }

    public IReadOnlyList<LevelBuildStep> Builders { get; } = [new("$.endBlocks", EndRunBuilder.Build)];
}
