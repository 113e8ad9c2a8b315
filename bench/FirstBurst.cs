using System.Diagnostics;
using SweepRunner.Game;
using SweepRunner.Platform;

namespace SweepRunner.Bench;

/// <summary>
/// The first wall burst of a shipped level with walls, in a fresh process as a player meets it (after the
/// game's start-up warm-up): the bot plays the level headless, every frame timed, and the frame in which the
/// level's first wall bursts is set against the median frame from a second after the start up to that burst,
/// with the compiler's work in that frame; then the same on a fresh engine in the same process. Goal: at most 2x.
/// Run: dotnet run -c Release --project bench -- first-burst LEVEL
/// </summary>
public static class FirstBurst
{
    private const int MaxFrames = 60 * 120;

    private static double _jitMs;
    private static long _jitMethods;

    public static int Run(string folder, int level)
    {
        var files = LevelLoader.FindLevelFiles(folder);
        var levels = files.Select(LevelLoader.Load).ToList();
        // As the game does on a worker at start-up, long before its first wall.
        SolverWarmUp.Run();
        CodeWarmUp.Prepare(typeof(Engine).Assembly, typeof(LevelUI).Assembly, typeof(Jitter2.World).Assembly);
        var code = Play(levels, files, level, "first in the process");
        return code != 0 ? code : Play(levels, files, level, "played again");
    }

    private static int Play(List<LevelFile> levels, List<string> files, int level, string round)
    {
        using var engine = new Engine(0);
        engine.InputState.Source = new AutoplayInput(engine.Screen);
        engine.SceneManager.List = GameScenes.Create(levels.Count, i => LevelBuilder.Build(levels[i - 1], files[i - 1]), levels.Select(l => l.name).ToList());
        engine.SceneManager.LoadNow(level);
        var host = new HeadlessHost(engine);
        host.Step(60);
        var walls = new List<ObstacleDamageReceiver>();
        engine.Lifecycle.FindAll(walls);
        if (walls.Count == 0)
        {
            Console.Error.WriteLine($"first-burst: level {level} has no wall");
            return 2;
        }
        var ms = new List<double>(MaxFrames);
        for (var f = 0; f < MaxFrames; f++)
        {
            var t0 = Stopwatch.GetTimestamp();
            var jit0 = System.Runtime.JitInfo.GetCompilationTime(true);
            var jitN = System.Runtime.JitInfo.GetCompiledMethodCount(true);
            host.Step();
            ms.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            _jitMs = (System.Runtime.JitInfo.GetCompilationTime(true) - jit0).TotalMilliseconds;
            _jitMethods = System.Runtime.JitInfo.GetCompiledMethodCount(true) - jitN;
            if (walls.Any(w => w.Health <= 0))
            {
                var before = ms.Take(ms.Count - 1).Skip(60).Order().ToList();
                var median = before.Count == 0 ? double.NaN : before[before.Count / 2];
                Console.WriteLine(FormattableString.Invariant($"{{\"firstBurst\": {{\"level\": {level}, \"round\": \"{round}\", \"frame\": {f + 61}, \"burstMs\": {ms[^1]:0.000}, \"medianMs\": {median:0.000}, \"ratio\": {ms[^1] / median:0.00}, \"compiledMethods\": {_jitMethods}, \"compileMs\": {_jitMs:0.000}}}}}"));
                return 0;
            }
        }
        Console.Error.WriteLine($"first-burst: no wall of level {level} burst in {MaxFrames} frames");
        return 1;
    }
}
