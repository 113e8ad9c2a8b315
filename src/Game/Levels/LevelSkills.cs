/*
 * Holds the fixed list of skill names and checks a level's optional teaches list against it,
 * reporting each bad entry under its own JSON path.
 */
namespace SweepRunner.Game;

/// <summary>The skills a level file may say it teaches (its <c>teaches</c> list).</summary>
public static class LevelSkills
{
    public const string Sweep = "sweep";
    public const string Pickups = "pickups";
    public const string Blades = "blades";
    public const string Walls = "walls";
    public const string Magnets = "magnets";
    public const string LongGap = "long-gap";

    public static readonly IReadOnlyList<string> All = [Sweep, Pickups, Blades, Walls, Magnets, LongGap];

    /// <summary>Each entry a known skill, named once.</summary>
    public static void Check(string[]? teaches, LevelCheck check)
    {
        if (teaches is null)
            return;
        for (var i = 0; i < teaches.Length; i++)
        {
            var path = $"$.teaches[{i}]";
            // A null entry fails the pattern and is quoted as an empty string.
            check.That(teaches[i] is { } s && All.Contains(s), path, $"{LevelCheck.Quote(teaches[i] ?? "")} is not a skill a level teaches ({string.Join(", ", All)})");
            // IndexOf finds the first match, so in [walls, blades, walls] entry 2 gets 0 and is
            // reported.
            check.That(Array.IndexOf(teaches, teaches[i]) == i, path, $"{LevelCheck.Quote(teaches[i])} is listed twice");
        }
    }
}
