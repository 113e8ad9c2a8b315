using System.Diagnostics;
using SweepRunner.Game;

namespace SweepRunner.Bench;

/// <summary>
/// Plays the bot table of a levels folder (every bot the rules name, on their seeds, headless in this
/// process) and prints each run, the table, the full bot's spare curve and the rules the levels break.
/// With a level number only that level's runs are played (to try one level while designing it).
/// Run: dotnet run -c Release --project bench -- bots [levels folder [level]]
/// </summary>
public static class BotTableRun
{
    public static int Run(string folder, int? only = null)
    {
        var levels = BotTrial.LoadFolder(folder);
        var files = levels.Select(l => l.Level).ToList();
        var clock = Stopwatch.StartNew();
        var runs = new List<BotRun>();
        foreach (var (level, kind, seed) in BotTable.Plan(files).Where(p => only is null || p.Level == only))
        {
            var outcome = BotTrial.Play(levels, level, kind, seed);
            runs.Add(new BotRun(level, kind, seed, outcome));
            Console.WriteLine($"level {level,2} {BotKinds.Name(kind),-10} seed {seed}: {(outcome.Won ? "won " : "lost")} spare {outcome.Spare,3} carried {outcome.Carried,3} frames {outcome.Frames}");
        }
        Console.WriteLine();
        Console.Write(BotTable.Format(files, runs));
        Console.WriteLine();
        Console.WriteLine("spare curve (full, median of seeds 1-5): " + string.Join(" ", Enumerable.Range(1, files.Count).Select(n => BotTable.MedianSpare(runs, n))));
        var broken = BotTable.Broken(files, runs);
        foreach (var b in broken)
            Console.WriteLine("broken: " + b);
        Console.WriteLine($"{runs.Count} runs in {clock.Elapsed.TotalSeconds:0.0} s (shared machine)");
        return broken.Count == 0 ? 0 : 1;
    }
}
