using System.Globalization;

namespace SweepRunner.Game;

/// <summary>
/// The magnets' share of the frame-cost budget. Every physics step each magnet searches its whole sphere
/// and pushes every loose item in it, so the work grows with the reach of all magnets together; a magnet
/// gathers the items it reaches into one pile, whose contacts are solved every step; and where reaches
/// overlap the forces add up, flinging items so fast that contacts multiply.
/// </summary>
public static class MagnetLoad
{
    /// <summary>The most path, in world units, that all magnets together reach (twice each outer radius).</summary>
    public const float MaxReach = 1000f;
    /// <summary>The most force that a magnet and the magnets whose reach overlaps its own may add up to.</summary>
    public const float MaxCombinedForce = 1000f;
    /// <summary>The most items that all magnets together reach, an item counted once for each magnet that reaches it.</summary>
    public const int MaxItemsInReach = 120;

    public static void Check(MagnetRow[] magnets, ContentRow[]? items, LevelCheck check)
    {
        var reach = 0f;
        foreach (var m in magnets)
            reach += 2 * m.outerRadius;
        check.That(reach <= MaxReach, "$.magnets", $"reach {N(reach)} units of path together (twice each outerRadius); at most {N(MaxReach)}, since each magnet searches its whole reach every physics step");
        var overlapping = new List<int>();
        for (var i = 0; i < magnets.Length; i++)
        {
            overlapping.Clear();
            var force = magnets[i].magnetForce;
            for (var j = 0; j < magnets.Length; j++)
            {
                if (j != i && Overlap(magnets[i], magnets[j]))
                {
                    overlapping.Add(j);
                    force += magnets[j].magnetForce;
                }
            }
            if (force > MaxCombinedForce)
                check.Fail($"$.magnets[{i}]", $"and the magnets whose reach overlaps it (rows {LevelCheck.Rows(overlapping)}) add up to a force of {N(force)}; at most {N(MaxCombinedForce)}, since overlapping forces add up and fling items so fast that their contacts multiply");
        }
        CheckItemsInReach(magnets, items ?? [], check);
    }

    private static void CheckItemsInReach(MagnetRow[] magnets, ContentRow[] items, LevelCheck check)
    {
        var reached = new int[magnets.Length];
        for (var i = 0; i < magnets.Length; i++)
        {
            foreach (var row in items)
            {
                // A row spreads across the path, so only its distance along the path is compared.
                if (MathF.Abs(row.at - magnets[i].at) < magnets[i].outerRadius)
                    reached[i] += row.count;
            }
        }
        var total = reached.Sum();
        if (total <= MaxItemsInReach)
            return;
        var most = Enumerable.Range(0, magnets.Length).Where(i => reached[i] > 0).OrderByDescending(i => reached[i]).Take(5)
            .Select(i => $"[{i}] {reached[i]}");
        check.Fail("$.magnets", $"reach {total} items together (most: {string.Join(", ", most)}); at most {MaxItemsInReach}, since each magnet gathers the items it reaches into a pile whose contacts are solved every physics step");
    }

    /// <summary>True when the two magnets' spheres share space (placed by distance along the path and offset across it).</summary>
    private static bool Overlap(MagnetRow a, MagnetRow b)
    {
        var along = a.at - b.at;
        var across = a.offset - b.offset;
        var reach = a.outerRadius + b.outerRadius;
        return along * along + across * across < reach * reach;
    }

    private static string N(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
