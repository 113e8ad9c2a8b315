using System.Text.Json.Serialization;

namespace SweepRunner.Game;

public sealed partial record LevelFile
{
    /// <summary>Rows of loose items that the bar sweeps up.</summary>
    [JsonPropertyOrder(10)]
    public ContentRow[]? items { get; set; }
    /// <summary>Rows of pickups that widen the bar.</summary>
    [JsonPropertyOrder(11)]
    public ContentRow[]? pickups { get; set; }
    /// <summary>Rows of blades that cut the bar.</summary>
    [JsonPropertyOrder(12)]
    public ContentRow[]? blades { get; set; }
}

/// <summary>Rows of items, pickups and blades across the path, each placed by an <see cref="ObstaclePlacer"/>.</summary>
public sealed class RowsKind : ILevelKind
{
    public void Validate(LevelFile level, LevelCheck check)
    {
        var content = Count(level.items, "$.items", check) + Count(level.pickups, "$.pickups", check) + Count(level.blades, "$.blades", check);
        check.That(content <= LevelLimits.MaxContent, "$", $"holds {content} items, pickups and blades; at most {LevelLimits.MaxContent}");
        check.Each(level.items, "$.items");
        check.Each(level.pickups, "$.pickups");
        check.Each(level.blades, "$.blades");
    }

    public IReadOnlyList<LevelBuildStep> Builders { get; } = [new("$.items", ContentRowsBuilder.Build)];

    /// <summary>Checks the list's length; the sum of its rows' counts.</summary>
    private static int Count(ContentRow[]? rows, string path, LevelCheck check)
    {
        check.Length(rows, path);
        var total = 0;
        foreach (var row in rows ?? [])
        {
            if (row is not null)
                total += Math.Max(0, row.count);
        }
        return total;
    }
}
