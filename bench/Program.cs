/*
 * Picks what the bench process does from its first argument, where a known word with enough
 * arguments runs its own measurement and returns that run's exit code, and everything else reaches
 * BenchmarkDotNet with the arguments unchanged.
 */
using BenchmarkDotNet.Running;

namespace SweepRunner.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        var levels = Path.Combine(AppContext.BaseDirectory, "levels");
        if (args.Length > 0 && args[0] == "levels")
            return LevelPlay.Run(args.Length > 1 ? args[1] : levels);
        // Needs at least one file after the word, otherwise the arguments fall through to the
        // switcher; the first file becomes the baseline of the ratios.
        if (args.Length > 1 && args[0] == "cost")
            return LevelCost.Run(args[1..]);
        if (args.Length > 0 && args[0] == "bots")
            return BotTableRun.Run(args.Length > 1 ? args[1] : levels, args.Length > 2 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : null);
        // The moment flags are tested in order, so with both --end and --pause given, --end wins.
        if (args.Length > 1 && args[0] == "window")
            return WindowFrames.Run(args.Contains("--scenario") ? Path.Combine(levels, "scenarios") : levels, int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture), args.Contains("--uncapped"),
                args.Contains("--end") ? WindowMoment.EndScreen : args.Contains("--pause") ? WindowMoment.Pause : args.Contains("--select") ? WindowMoment.LevelSelect
                    : args.Contains("--msaa") ? WindowMoment.Antialiasing : WindowMoment.Play, args.Contains("--automatic"));
        if (args.Length > 1 && args[0] == "first-burst")
            return FirstBurst.Run(levels, int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture), args.Contains("--window"));
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
