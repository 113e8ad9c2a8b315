using System.Diagnostics;
using SweepRunner.Game;
using SweepRunner.Platform;
using SweepRunner.Platform.Desktop;

namespace SweepRunner.Bench;

/// <summary>
/// The first wall burst of a shipped level with walls, in a fresh process as a player meets it (after the
/// game's start-up warm-up): the bot plays the level headless, every frame timed, and the frame in which the
/// level's first wall bursts is set against the median frame from two seconds after the start up to that burst,
/// with the compiler's work in that frame, and the slowest of the three frames after it (the pieces' first
/// steps); then the same on a fresh engine in the same process. With <c>--window</c> both plays are drawn in
/// a window (frame cap off, multisampled), every frame timed from one presented frame to the next.
/// Goal: at most 2x.
/// Run: dotnet run -c Release --project bench -- first-burst LEVEL [--window]
/// </summary>
public static class FirstBurst
{
    private const int MaxFrames = 60 * 120;
    // The median is taken from two seconds in: the level has settled and its code is compiled by then.
    private const int Skipped = 120;
    private const int After = 3;

    public static int Run(string folder, int level, bool window)
    {
        var files = LevelLoader.FindLevelFiles(folder);
        var levels = files.Select(LevelLoader.Load).ToList();
        // As the game does on a worker at start-up, long before its first wall.
        SolverWarmUp.Run();
        CodeWarmUp.Prepare(typeof(Engine).Assembly, typeof(LevelUI).Assembly, typeof(Jitter2.World).Assembly);
        var code = Play(levels, files, level, "first in the process", window);
        return code != 0 ? code : Play(levels, files, level, "played again", window);
    }

    private static int Play(List<LevelFile> levels, List<string> files, int level, string round, bool window)
    {
        using var engine = new Engine(0);
        engine.InputState.Source = new AutoplayInput(engine.Screen);
        engine.SceneManager.List = GameScenes.Create(levels.Count, i => LevelBuilder.Build(levels[i - 1], files[i - 1]), levels.Select(l => l.name).ToList());
        engine.SceneManager.LoadNow(level);
        var walls = new List<ObstacleDamageReceiver>();
        engine.Lifecycle.FindAll(walls);
        if (walls.Count == 0)
        {
            Console.Error.WriteLine($"first-burst: level {level} has no wall");
            return 2;
        }
        var run = new Timing(walls, engine.Clock);
        if (window)
            RunInWindow(engine, run);
        else
            RunHeadless(engine, run);
        if (run.Burst < 0 || run.Ms.Count < run.Burst + 1 + After)
        {
            Console.Error.WriteLine($"first-burst: no wall of level {level} burst in {MaxFrames} frames");
            return 1;
        }
        Console.WriteLine(run.ToJson(level, round, window));
        return 0;
    }

    private static void RunHeadless(Engine engine, Timing run)
    {
        var host = new HeadlessHost(engine);
        for (var f = 0; f < MaxFrames && !run.Done; f++)
        {
            var t0 = Stopwatch.GetTimestamp();
            run.BeginFrame();
            host.Step();
            run.EndFrame(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        }
    }

    private static void RunInWindow(Engine engine, Timing run)
    {
        // A settings file that is never written: how the host is told to multisample.
        var scratch = Directory.CreateTempSubdirectory("sweeprunner-burst-");
        var settings = new PlayerSettingsFile(scratch.FullName, engine.Logger, () => DateTimeOffset.UtcNow, readOnly: true) { Antialiasing = Antialiasing.On };
        long last = 0;
        long Clock()
        {
            var now = Stopwatch.GetTimestamp();
            // The first call only starts the first frame; each later one ends a frame.
            if (last != 0)
                run.EndFrame(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
            run.BeginFrame();
            last = now;
            return now;
        }
        var stats = new FrameStats(Clock, Stopwatch.Frequency);
        var options = new DesktopOptions(FrameLimit: MaxFrames, FixedFrameLength: 1f / 60f) { Uncapped = true, Stats = stats, Settings = settings, StopRequested = () => run.Done };
        new DesktopHost(engine, options).Run();
        scratch.Delete(true);
    }

    /// <summary>
    /// Every timed span, the span the first wall burst in (with the engine's frame) and the compiler's work in it.
    /// In the window a span ends at a present, which shows the frame before during the next one's drawing: the
    /// burst's span holds its update, the next span the drawing of the first frame that shows it.
    /// </summary>
    private sealed class Timing(List<ObstacleDamageReceiver> walls, FrameClock clock)
    {
        public List<double> Ms { get; } = new(MaxFrames);
        public int Burst { get; private set; } = -1;
        private long _burstFrame;
        private double _jit0;
        private long _jitN0;
        private double _burstJitMs;
        private long _burstJitMethods;

        public bool Done => Burst >= 0 && Ms.Count >= Burst + 1 + After;

        public void BeginFrame()
        {
            _jit0 = System.Runtime.JitInfo.GetCompilationTime(true).TotalMilliseconds;
            _jitN0 = System.Runtime.JitInfo.GetCompiledMethodCount(true);
        }

        public void EndFrame(double ms)
        {
            Ms.Add(ms);
            if (Burst >= 0 || !walls.Any(w => w.Health <= 0))
                return;
            _burstJitMs = System.Runtime.JitInfo.GetCompilationTime(true).TotalMilliseconds - _jit0;
            _burstJitMethods = System.Runtime.JitInfo.GetCompiledMethodCount(true) - _jitN0;
            Burst = Ms.Count - 1;
            _burstFrame = clock.FrameCount;
        }

        public string ToJson(int level, string round, bool window)
        {
            var before = Ms.Take(Burst).Skip(Skipped).Order().ToList();
            var median = before.Count == 0 ? double.NaN : before[before.Count / 2];
            var burst = Ms[Burst];
            var next = Ms.Skip(Burst + 1).Take(After).Max();
            return FormattableString.Invariant($"{{\"firstBurst\": {{\"level\": {level}, \"round\": \"{round}\", \"where\": \"{(window ? "window" : "headless")}\", \"frame\": {_burstFrame}, \"burstMs\": {burst:0.000}, \"medianMs\": {median:0.000}, \"ratio\": {burst / median:0.00}, \"nextMs\": {next:0.000}, \"nextRatio\": {next / median:0.00}, \"compiledMethods\": {_burstJitMethods}, \"compileMs\": {_burstJitMs:0.000}}}}}");
        }
    }
}
