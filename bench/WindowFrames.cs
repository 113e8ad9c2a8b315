using SweepRunner.Game;
using SweepRunner.Platform;
using SweepRunner.Platform.Desktop;

namespace SweepRunner.Bench;

/// <summary>
/// Draws a shipped level in the window at its busiest moment: the bot plays the level headless once to
/// find the frame with the most drawn objects (mesh renderers and live particles), plays it again
/// headless to shortly before that frame, then opens the window and runs <see cref="Frames"/> more frames
/// (the first <see cref="WarmUp"/> left out), printing the same JSON line as <c>--stats</c>.
/// Run: dotnet run -c Release --project bench -- window LEVEL [--uncapped]
/// </summary>
public static class WindowFrames
{
    private const int WarmUp = 30;
    private const int Frames = 240;
    private const int Lead = 120;
    private const int MaxFrames = 60 * 120;

    public static int Run(string folder, int level, bool uncapped)
    {
        var files = LevelLoader.FindLevelFiles(folder);
        var levels = files.Select(LevelLoader.Load).ToList();
        if (level < 1 || level > levels.Count)
        {
            Console.Error.WriteLine($"window: level {level} is not in 1..{levels.Count}");
            return 2;
        }

        var (busiest, most) = FindBusiest(levels, files, level);
        using var engine = Start(levels, files, level);
        new HeadlessHost(engine).Step(Math.Max(0, busiest - Lead));
        // The frame clock also notes the bytes allocated so far at each frame's end, so the measured frames'
        // allocations (outside Jitter2's steps) can be told apart from the window's set-up.
        var calls = 0;
        long startBytes = 0, startSolver = 0, lastBytes = 0, lastSolver = 0;
        long Clock()
        {
            calls++;
            if (calls == WarmUp + 1)
            {
                startBytes = GC.GetAllocatedBytesForCurrentThread();
                startSolver = engine.Physics.JitterAllocatedBytes;
            }
            lastBytes = GC.GetAllocatedBytesForCurrentThread();
            lastSolver = engine.Physics.JitterAllocatedBytes;
            return System.Diagnostics.Stopwatch.GetTimestamp();
        }
        var stats = new FrameStats(Clock, System.Diagnostics.Stopwatch.Frequency) { WarmUpFrames = WarmUp };
        var options = new DesktopOptions(FrameLimit: WarmUp + Frames, FixedFrameLength: 1f / 60f) { Uncapped = uncapped, Stats = stats };
        var gen0 = GC.CollectionCount(0);
        new DesktopHost(engine, options).Run();
        var jitter = lastSolver - startSolver;
        Console.Error.WriteLine($"level {level}: busiest frame {busiest} ({most} objects), window frames {Math.Max(0, busiest - Lead) + 1}..{Math.Max(0, busiest - Lead) + WarmUp + Frames}; "
            + $"over the measured frames {lastBytes - startBytes - jitter} bytes allocated outside Jitter2 ({jitter} inside), {GC.CollectionCount(0) - gen0} gen-0 collections in the whole window run");
        Console.WriteLine(stats.ToJson());
        return 0;
    }

    private static Engine Start(List<LevelFile> levels, List<string> files, int level)
    {
        var engine = new Engine(0);
        engine.InputState.Source = new AutoplayInput(engine.Screen);
        engine.SceneManager.List = GameScenes.Create(levels.Count, i => LevelBuilder.Build(levels[i - 1], files[i - 1]), levels.Select(l => l.name).ToList());
        engine.SceneManager.LoadNow(level);
        return engine;
    }

    private static (int Frame, int Objects) FindBusiest(List<LevelFile> levels, List<string> files, int level)
    {
        using var engine = Start(levels, files, level);
        var host = new HeadlessHost(engine);
        var best = (Frame: 0, Objects: -1);
        for (var f = 1; f <= MaxFrames; f++)
        {
            host.Step();
            var objects = engine.Rendering.Renderers.Count;
            var particles = engine.Rendering.Particles;
            for (var i = 0; i < particles.Count; i++)
                objects += particles[i].ParticleCount;
            if (objects > best.Objects)
                best = (f, objects);
            if (GameManager.GameManagerInstance?.GameFinished == true)
                break;
        }
        return best;
    }
}
