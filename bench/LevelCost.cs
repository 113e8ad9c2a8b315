using System.Diagnostics;
using SweepRunner.Game;
using SweepRunner.Platform;

namespace SweepRunner.Bench;

/// <summary>
/// How much a level file's content costs a headless frame, as a ratio against a baseline level in the same
/// run: each file is played by the bot for <see cref="Measured"/> frames after <see cref="WarmUp"/>, three
/// rounds in turn after one unmeasured round (the code's first calls), and the row gives the min / median / max over the rounds of (mean frame time of the file)
/// / (mean frame time of the baseline in the same round). Files are read without the cost budget, so
/// levels it refuses can be measured; the last column says whether the loader takes the file or where it refuses it.
/// bench/cost-levels/ holds level 10 as it was when the budget was set, with heavy content added, and bare levels
/// with content at the limits.
/// Run: dotnet run -c Release --project bench -- cost levels/level10.json bench/cost-levels/*.json
/// </summary>
public static class LevelCost
{
    private const int WarmUp = 30;
    /// <summary>About a whole run of the last shipped level (1,641 frames with seed 1).</summary>
    private const int Measured = 1500;
    private const int Rounds = 3;

    public static int Run(IReadOnlyList<string> files)
    {
        var levels = files.Select(f => LevelLoader.Read(File.ReadAllText(f), f)).ToList();
        foreach (var (level, file) in levels.Zip(files))
            MeanFrameSeconds(level, file, WarmUp);
        var times = new double[Rounds, files.Count];
        for (var round = 0; round < Rounds; round++)
        {
            for (var i = 0; i < files.Count; i++)
                times[round, i] = MeanFrameSeconds(levels[i], files[i], Measured);
        }
        Console.WriteLine($"{"file",-40} {"ms/frame (median)",17} {"ratio min / median / max",26}  loader");
        for (var i = 0; i < files.Count; i++)
        {
            var ratios = Enumerable.Range(0, Rounds).Select(r => times[r, i] / times[r, 0]).Order().ToList();
            var ms = Enumerable.Range(0, Rounds).Select(r => times[r, i] * 1000).Order().ToList();
            Console.WriteLine($"{Path.GetFileName(files[i]),-40} {ms[1],17:0.000} {ratios[0],8:0.00} / {ratios[1]:0.00} / {ratios[2]:0.00}  {Verdict(files[i])}");
        }
        return 0;
    }

    private static string Verdict(string file)
    {
        try
        {
            LevelLoader.Load(file);
            return "takes it";
        }
        catch (LevelFileException e)
        {
            return $"refuses {e.JsonPath}: {e.Reason}";
        }
    }

    private static double MeanFrameSeconds(LevelFile level, string file, int frames)
    {
        using var engine = new Engine(0);
        engine.InputState.Source = new AutoplayInput(engine.Screen);
        engine.SceneManager.List = GameScenes.Create(1, _ => LevelBuilder.Build(level, file), [level.name]);
        engine.SceneManager.LoadNow(1);
        var host = new HeadlessHost(engine);
        host.Step(WarmUp);
        var start = Stopwatch.GetTimestamp();
        host.Step(frames);
        return Stopwatch.GetElapsedTime(start).TotalSeconds / frames;
    }
}
