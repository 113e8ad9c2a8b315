using System.Globalization;

namespace SweepRunner.Game;

/// <summary>
/// The bounds every level file keeps, so that no file can take long to check or build more than a few
/// thousand objects, and the path's shape stays one the runner, the physics and the progress bar can follow.
/// The name and the path are checked here; each content kind checks its own lists.
/// </summary>
public static class LevelLimits
{
    public const int MaxNameLength = 60;
    public const int MaxControlPoints = 200;
    public const float MaxCoordinate = 5000f;
    public const float MaxPathLength = 2000f;
    /// <summary>Consecutive control points lie at least this far apart across the ground plane.</summary>
    public const float MinHorizontalStep = 0.5f;
    /// <summary>No stretch between control points climbs or falls more steeply than 45 degrees.</summary>
    public const float MaxSlope = 1f;
    /// <summary>The farthest distance along the path a row, wall or magnet may be placed at.</summary>
    public const float MaxDistance = 100_000f;
    /// <summary>The farthest a row, wall or magnet may lie to either side of the path.</summary>
    public const float MaxOffset = 20f;
    /// <summary>The longest list of a level file, unless its kind sets a shorter one.</summary>
    public const int MaxListLength = 300;
    /// <summary>
    /// All items, pickups and blades of a level together. At this many, swept into one pile in front of the bar
    /// (scenarios/level04: about 1,900 bodies awake at once), the window under a software renderer holds 60 fps
    /// capped, the slowest hundredth of frames at 16.8 to 17.1 ms (docs/PERFORMANCE.md).
    /// The shipped levels draw 400 to 800 objects at 60 fps.
    /// </summary>
    public const int MaxContent = 3000;

    public static void Check(LevelFile level, LevelCheck check)
    {
        check.That(level.name.Length <= MaxNameLength, "$.name", $"is longer than {MaxNameLength} characters");
        var path = level.path;
        check.That(path.Length <= MaxControlPoints, "$.path", $"has {path.Length} control points; at most {MaxControlPoints}");
        var length = 0f;
        for (var i = 0; i < path.Length; i++)
        {
            var at = $"$.path[{i}]";
            check.Vector(path[i], at);
            foreach (var v in path[i])
                check.That(MathF.Abs(v) <= MaxCoordinate, at, $"coordinates must lie within ±{MaxCoordinate.ToString(CultureInfo.InvariantCulture)}");
            if (i == 0)
                continue;
            var dx = path[i][0] - path[i - 1][0];
            var dy = path[i][1] - path[i - 1][1];
            var dz = path[i][2] - path[i - 1][2];
            var across = MathF.Sqrt(dx * dx + dz * dz);
            check.That(across >= MinHorizontalStep, at, $"lies {N(across)} across the ground from the previous point; at least {N(MinHorizontalStep)} (a vertical or zero-length stretch cannot be run)");
            check.That(MathF.Abs(dy) <= MaxSlope * across, at, $"climbs {N(dy)} over {N(across)}: steeper than 45 degrees");
            // The progress bar measures world z, so a level runs along +z throughout.
            check.That(dz > 0, at, $"turns back in z ({N(path[i][2])} after {N(path[i - 1][2])}): the path must keep running along +z");
            length += MathF.Sqrt(across * across + dy * dy);
        }
        check.That(length <= MaxPathLength, "$.path", $"is {N(length)} long; at most {N(MaxPathLength)}");
        for (var i = 0; i < path.Length; i++)
        {
            for (var j = i + 2; j < path.Length; j++)
                check.That(!Same(path[i], path[j]), $"$.path[{j}]", $"repeats control point {i}");
        }
    }

    private static bool Same(float[] a, float[] b) =>
        MathF.Abs(a[0] - b[0]) < 0.01f && MathF.Abs(a[1] - b[1]) < 0.01f && MathF.Abs(a[2] - b[2]) < 0.01f;

    private static string N(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
