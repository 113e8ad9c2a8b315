using SweepRunner.Game;
using SweepRunner.Platform;

namespace SweepRunner.Bench;

/// <summary>
/// Plays every shipped level headless with the built-in bot and counts what steady frames allocate: the
/// bytes allocated on the game thread over up to <see cref="Measured"/> frames of play after the start
/// tap (the run's end, a one-off, is left out: measuring stops before the frame in which the game reports
/// its finish), the part of them allocated inside Jitter2, and the gen-0 and gen-2 collections.
/// The levels are played twice, each time on a fresh engine. The first round also holds what the runtime
/// makes once per process (a type's default comparer, a small number's cached text, a static lambda's
/// delegate), wherever in play its first use falls; the second round is steady play, and is what the
/// goal judges: 0 bytes in our code and 0 collections.
/// Run: dotnet run -c Release --project bench -- levels [levels folder]
/// </summary>
public static class LevelPlay
{
    private const int WarmUp = 30;
    private const int Measured = 600;

    public static int Run(string folder)
    {
        var files = LevelLoader.FindLevelFiles(folder);
        var levels = files.Select(LevelLoader.Load).ToList();
        var worst = 0L;
        foreach (var round in new[] { "first play of each level in this process", "second play (steady)" })
        {
            Console.WriteLine(round);
            Console.WriteLine($"{"level",-6} {"frames",6} {"bytes",8} {"bytes/frame",11} {"Jitter2",8} {"ours",8} {"gen0",4} {"gen2",4}  end");
            worst = 0;
            for (var n = 1; n <= levels.Count; n++)
                worst = Math.Max(worst, Play(levels, files, n));
        }
        return worst == 0 ? 0 : 1;
    }

    /// <summary>Plays level <paramref name="n"/>, prints its row and returns our bytes, or 1 when a collection fell.</summary>
    private static long Play(List<LevelFile> levels, List<string> files, int n)
    {
        using var engine = new Engine(0);
        engine.InputState.Source = new AutoplayInput(engine.Screen);
        engine.SceneManager.List = GameScenes.Create(levels.Count, i => LevelBuilder.Build(levels[i - 1], files[i - 1]), levels.Select(l => l.name).ToList());
        // As the game does after every scene load.
        engine.SceneManager.Loaded += (_, _) => GC.Collect();
        engine.SceneManager.LoadNow(n);
        var host = new HeadlessHost(engine);
        host.Step(WarmUp);

        var analytics = new RecordingAnalytics();
        engine.Analytics = analytics;
        var gen0 = GC.CollectionCount(0);
        var gen2 = GC.CollectionCount(2);
        long bytes = 0, jitter = 0;
        var frames = 0;
        var finished = false;
        while (frames < Measured)
        {
            var solver = engine.Physics.JitterAllocatedBytes;
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            var after = GC.GetAllocatedBytesForCurrentThread();
            if (analytics.Events.Count > 0)
            {
                finished = true;
                break;
            }
            bytes += after - before;
            jitter += engine.Physics.JitterAllocatedBytes - solver;
            frames++;
        }
        var collections = GC.CollectionCount(0) - gen0;
        var fullCollections = GC.CollectionCount(2) - gen2;
        var ours = bytes - jitter;
        var end = finished ? $"finished in frame {WarmUp + frames + 1}" : "still running";
        Console.WriteLine($"{n,-6} {frames,6} {bytes,8} {bytes / (double)frames,11:0.00} {jitter,8} {ours,8} {collections,4} {fullCollections,4}  {end}");
        return collections > 0 ? Math.Max(ours, 1) : ours;
    }
}
