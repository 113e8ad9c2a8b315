namespace SweepRunner.Game;

/// <summary>
/// The walls' share of the frame-cost budget. A burst wall's pieces are bodies simulated until they fall
/// away, so the pieces of all walls together are bounded; and walls whose item volumes overlap are tested
/// against each other and burst together, so a pile of them on one spot costs frames out of all proportion.
/// </summary>
public static class WallLoad
{
    /// <summary>The most walls whose volumes may overlap one another on one spot.</summary>
    public const int MaxOnOneSpot = 4;
    /// <summary>The most pieces all walls together burst into.</summary>
    public const int MaxPieces = 600;

    public static void Check(WallRow[] walls, LevelCheck check)
    {
        CheckPieces(walls, check);
        CheckSpots(walls, check);
    }

    private static void CheckPieces(WallRow[] walls, LevelCheck check)
    {
        var pieces = walls.Select(w => ObstacleTemplates.WallPieces(w.width)).ToArray();
        var total = pieces.Sum();
        if (total <= MaxPieces)
            return;
        var most = Enumerable.Range(0, walls.Length).OrderByDescending(i => pieces[i]).Take(5).Select(i => $"[{i}] {pieces[i]}");
        check.Fail("$.walls", $"{walls.Length} walls burst into {total} pieces together (most: {string.Join(", ", most)}); at most {MaxPieces}, since every piece of a burst wall is a body simulated until it falls away");
    }

    /// <summary>Fails on the first wall that overlaps <see cref="MaxOnOneSpot"/> or more others, naming them.</summary>
    private static void CheckSpots(WallRow[] walls, LevelCheck check)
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
