namespace SweepRunner.Game;

/// <summary>A row of content across the path (items, pickups or blades), centred on a point of the path.</summary>
public sealed record ContentRow : ILevelRecord
{
    /// <summary>Distance along the path.</summary>
    public required float at { get; init; }
    /// <summary>How many in the row.</summary>
    public int count { get; set; } = 1;
    /// <summary>World units to the right of the path (negative: to the left).</summary>
    public float offset { get; set; }
    /// <summary>Draw one of the lanes -2, -1, 0, 1 (world x) when the row is placed.</summary>
    public bool randomOffset { get; set; }

    public void Validate(LevelCheck check, string path)
    {
        check.Placement(at, offset, path);
        check.Range(count, 1, 40, path + ".count");
    }
}
