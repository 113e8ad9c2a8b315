/*
 * Checks the figures FrameStats reports: the means and percentiles of its JSON line, its timing of
 * frames, its window of recent frames and its use by a headless host. Two tests hand in frame
 * times through Record, while the timing test advances _ticks, the counter behind the injected
 * clock, before each EndFrame, so no expected figure depends on real time.
 */
using System.Text.Json;

namespace SweepRunner.Platform.Tests;

[Collection("Engine")]
public class FrameStatsTests
{
    private long _ticks;

    /// <summary>
    /// At 1000 ticks per second one tick is one millisecond, so a test can add frame times straight
    /// to _ticks.
    /// </summary>
    private FrameStats Stats(int warmUp = 0) => new(() => _ticks, 1000) { WarmUpFrames = warmUp };

    [Fact]
    public void The_stats_line_has_the_fields_in_order_with_per_frame_means_and_the_nearest_rank_p99()
    {
        var stats = Stats();
        // Frame i lasts i ms, so the figures can be worked by hand: mean 20100 / 200 = 100.5, p99
        // at rank 0.99 * 200 = 198, median midway between 100 and 101. Draw calls alternate 20 and
        // 10, giving 15.
        for (var i = 1; i <= 200; i++)
            stats.Record(i, drawCalls: i % 2 == 0 ? 10 : 20, instances: 300, bodiesAwake: i <= 100 ? 2 : 0);

        var line = stats.ToJson();

        Assert.Equal("{\"stats\": {\"frames\": 200, \"frameMsMean\": 100.5, \"frameMsP99\": 198.0, \"frameMsMax\": 200.0, "
            + "\"drawCalls\": 15.0, \"instances\": 300.0, \"bodiesAwake\": 1.0, \"frameMsMedian\": 100.5, \"startMsMax\": 45.0}}", line);
        using var doc = JsonDocument.Parse(line);
        Assert.Equal(["frames", "frameMsMean", "frameMsP99", "frameMsMax", "drawCalls", "instances", "bodiesAwake", "frameMsMedian", "startMsMax"],
            doc.RootElement.GetProperty("stats").EnumerateObject().Select(p => p.Name));
    }

    [Fact]
    public void Frames_are_timed_back_to_back_by_the_clock_and_warm_up_frames_are_left_out()
    {
        var stats = Stats(warmUp: 2);
        stats.BeginFrame();
        // BeginFrame is called once because each EndFrame also starts the next frame. The 500 and
        // 400 fall in the warm-up; 10, 30 and 20 remain, with mean 20.
        foreach (var ms in new[] { 500, 400, 10, 30, 20 })
        {
            _ticks += ms;
            stats.EndFrame(1, 1, 0);
        }

        Assert.Equal(3, stats.Frames);
        Assert.Equal((20f, 30f, 30f), stats.Recent());
        Assert.Contains("\"frameMsMax\": 30.0", stats.ToJson());
    }

    [Fact]
    public void Live_figures_cover_only_the_recent_frames_and_an_empty_run_reads_zero()
    {
        var stats = Stats();
        Assert.Equal((0f, 0f, 0f), stats.Recent());
        Assert.Equal("{\"stats\": {\"frames\": 0, \"frameMsMean\": 0.0, \"frameMsP99\": 0.0, \"frameMsMax\": 0.0, \"drawCalls\": 0.0, \"instances\": 0.0, \"bodiesAwake\": 0.0, \"frameMsMedian\": 0.0, \"startMsMax\": 0.0}}", stats.ToJson());

        stats.Record(1000, 0, 0, 0);
        // Fills the whole recent window, which pushes the 1000 ms frame out of Recent while the
        // maximum of the run keeps it.
        for (var i = 0; i < FrameStats.RecentFrames; i++)
            stats.Record(5, 0, 0, 0);
        Assert.Equal((5f, 5f, 5f), stats.Recent());
        Assert.Contains("\"frameMsMax\": 1000.0", stats.ToJson());
    }

    [Fact]
    public void The_headless_host_records_every_frame_with_the_awake_bodies()
    {
        using var engine = new Engine();
        var box = new SceneObject("Box");
        box.Transform.Position = new System.Numerics.Vector3(0, 5, 0);
        box.AddComponent<PhysicsBody>();
        box.AddComponent<BoxCollider>();
        var stats = Stats();
        var host = new HeadlessHost(engine) { Stats = stats };

        host.Step(3);
        // The condition never holds, so the limit of 2 frames ends the run, making 3 + 2 = 5.
        host.RunUntil(() => false, 2);

        Assert.Equal(5, stats.Frames);
        Assert.Equal(1, stats.LastBodiesAwake);
        Assert.Equal(0, stats.LastDrawCalls);
    }
}
