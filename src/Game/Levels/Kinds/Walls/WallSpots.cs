namespace SweepRunner.Game;

/// <summary>
/// The walls' share of the frame-cost budget: walls whose item volumes overlap are tested against each
/// other and burst together (each into its fragments), so a pile of them on one spot costs frames out of
/// all proportion (300 on one spot made frames over 100 times as slow as the last shipped level's).
/// </summary>
public static class WallSpots
{
    /// <summary>The most walls whose volumes may overlap one another on one spot.</summary>
    public const int MaxOnOneSpot = 4;

    /// <summary>Fails on the first wall that overlaps more than <see cref="MaxOnOneSpot"/> - 1 others, naming them.</summary>
    public static void Check(WallRow[] walls, LevelCheck check)
    {
        var overlapping = new List<int>();
        for (var i = 0; i < walls.Length; i++)
        {
            overlapping.Clear();
            for (var j = 0; j < walls.Length; j++)
            {
                if (j != i && Overlap(walls[i], walls[j]))
                    overlapping.Add(j);
            }
            if (overlapping.Count >= MaxOnOneSpot)
                check.Fail($"$.walls[{i}]", $"overlaps {overlapping.Count} other walls (rows {LevelCheck.Rows(overlapping)}); at most {MaxOnOneSpot} walls may stand on one spot, since overlapping walls are tested against each other every physics step and burst together");
        }
    }

    /// <summary>True when the two walls' item volumes share space: close along the path and across it.</summary>
    private static bool Overlap(WallRow a, WallRow b) =>
        MathF.Abs(a.at - b.at) < ObstacleTemplates.WallVolumeDepth
        && MathF.Abs(a.offset - b.offset) < (a.width + b.width) / 2;
}
