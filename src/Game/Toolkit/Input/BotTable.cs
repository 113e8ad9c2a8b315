using System.Globalization;
using System.Text;

namespace SweepRunner.Game;

/// <summary>One bot's play of one level with one seed.</summary>
public readonly record struct BotRun(int Level, BotKind Kind, int Seed, BotOutcome Outcome);

/// <summary>
/// The level designers' check that every level asks for what it teaches: which bots must win and lose
/// where, played headless, and the table and spare curve they give.
/// </summary>
public static class BotTable
{
    public static readonly int[] FullSeeds = [1, 2, 3, 4, 5];
    public static readonly int[] SkillSeeds = [1, 2, 3];

    /// <summary>The bot lacking each skill a level may teach (walls and long gaps have none: the full bot's spare shows them).</summary>
    public static BotKind? Lacking(string skill) => skill switch
    {
        LevelSkills.Sweep => BotKind.NoSweep,
        LevelSkills.Pickups => BotKind.NoPickups,
        LevelSkills.Blades or LevelSkills.Magnets => BotKind.Careless,
        _ => null,
    };

    /// <summary>
    /// The runs the rules need: the full bot on seeds 1-5 of every level; on seeds 1-3 the late bot on every
    /// level, the idle bot from level 2 on, and the bot lacking each skill a level teaches.
    /// </summary>
    public static List<(int Level, BotKind Kind, int Seed)> Plan(IReadOnlyList<LevelFile> levels)
    {
        var plan = new List<(int, BotKind, int)>();
        for (var n = 1; n <= levels.Count; n++)
        {
            var kinds = new List<BotKind> { BotKind.Late };
            if (n >= 2)
                kinds.Add(BotKind.Idle);
            foreach (var skill in levels[n - 1].teaches ?? [])
            {
                if (Lacking(skill) is { } k && !kinds.Contains(k))
                    kinds.Add(k);
            }
            plan.AddRange(FullSeeds.Select(s => (n, BotKind.Full, s)));
            foreach (var k in kinds)
                plan.AddRange(SkillSeeds.Select(s => (n, k, s)));
        }
        return plan;
    }

    /// <summary>Plays the whole plan, one level after another on fresh engines.</summary>
    public static List<BotRun> Play(IReadOnlyList<(LevelFile Level, string File)> levels) =>
        [.. Plan([.. levels.Select(l => l.Level)]).Select(p => new BotRun(p.Level, p.Kind, p.Seed, BotTrial.Play(levels, p.Level, p.Kind, p.Seed)))];

    /// <summary>The full bot's median spare on a level.</summary>
    public static int MedianSpare(IEnumerable<BotRun> runs, int level)
    {
        var spares = runs.Where(r => r.Level == level && r.Kind == BotKind.Full).Select(r => r.Outcome.Spare).Order().ToList();
        return spares.Count == 0 ? -1 : spares[spares.Count / 2];
    }

    /// <summary>Every rule the runs break, one line each; empty when the levels hold.</summary>
    public static List<string> Broken(IReadOnlyList<LevelFile> levels, IReadOnlyList<BotRun> runs)
    {
        var broken = new List<string>();
        foreach (var r in runs)
        {
            var mustWin = r.Kind == BotKind.Full || (r.Kind == BotKind.Late && r.Level <= 3);
            var mustLose = r.Kind != BotKind.Full && r.Kind != BotKind.Late;
            if (mustWin && !r.Outcome.Won)
                broken.Add($"level {r.Level}: {BotKinds.Name(r.Kind)} lost seed {r.Seed}");
            if (mustLose && r.Outcome.Won)
                broken.Add($"level {r.Level}: {BotKinds.Name(r.Kind)} won seed {r.Seed}");
        }
        var lateLosses = Enumerable.Range(6, Math.Max(0, levels.Count - 5)).Count(n => LostEverySeed(runs, n, BotKind.Late));
        if (levels.Count >= 10 && lateLosses < 3)
            broken.Add($"late loses only {lateLosses} of levels 6-10 (at least 3 wanted)");
        for (var n = 3; n <= levels.Count; n++)
        {
            if (MedianSpare(runs, n) > MedianSpare(runs, n - 1) + 2)
                broken.Add($"level {n}: spare {MedianSpare(runs, n)} is more than level {n - 1}'s {MedianSpare(runs, n - 1)} + 2");
        }
        if (levels.Count >= 10 && MedianSpare(runs, 10) * 3 > MedianSpare(runs, 2))
            broken.Add($"level 10: spare {MedianSpare(runs, 10)} is more than a third of level 2's {MedianSpare(runs, 2)}");
        return broken;
    }

    private static bool LostEverySeed(IEnumerable<BotRun> runs, int level, BotKind kind)
    {
        var those = runs.Where(r => r.Level == level && r.Kind == kind).ToList();
        return those.Count > 0 && those.All(r => !r.Outcome.Won);
    }

    /// <summary>A Markdown table: per level what it teaches, the full bot's median spare and each bot's wins over its seeds.</summary>
    public static string Format(IReadOnlyList<LevelFile> levels, IReadOnlyList<BotRun> runs)
    {
        var kinds = Enum.GetValues<BotKind>();
        var sb = new StringBuilder("| level | teaches | spare (full, median) |");
        foreach (var k in kinds)
            sb.Append(' ').Append(BotKinds.Name(k)).Append(" |");
        sb.AppendLine().Append("|---|---|---|");
        foreach (var _ in kinds)
            sb.Append("---|");
        sb.AppendLine();
        for (var n = 1; n <= levels.Count; n++)
        {
            sb.Append(CultureInfo.InvariantCulture, $"| {n} {levels[n - 1].name} | {string.Join(", ", levels[n - 1].teaches ?? [])} | {MedianSpare(runs, n)} |");
            foreach (var k in kinds)
            {
                var those = runs.Where(r => r.Level == n && r.Kind == k).ToList();
                sb.Append(' ').Append(those.Count == 0 ? "" : WinsText(those)).Append(" |");
            }
            sb.AppendLine();
        }
        return sb.ToString();
    }

    private static string WinsText(List<BotRun> runs)
    {
        var won = runs.Count(r => r.Outcome.Won);
        var word = won == runs.Count ? "won" : won == 0 ? "lost" : "mixed";
        return string.Create(CultureInfo.InvariantCulture, $"{word} {won}/{runs.Count}");
    }
}
