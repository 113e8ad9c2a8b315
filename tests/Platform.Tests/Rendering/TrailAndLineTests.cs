/*
 * Checks which points a trail records and drops as frames pass, and how a line stores its points
 * and blends its width. The trail test needs the host to advance time, while the line test reads
 * its results directly.
 */
using System.Numerics;

namespace SweepRunner.Platform.Tests;

[Collection("Engine")]
public class TrailAndLineTests
{
    private readonly HeadlessHost _host;

    public TrailAndLineTests()
    {
        var engine = new Engine();
        engine.InputState.Source = new ScriptedInput();
        _host = new HeadlessHost(engine);
    }

    [Fact]
    public void Trail_records_moving_positions_and_forgets_them_after_its_time()
    {
        var o = new SceneObject("hand");
        var trail = o.AddComponent<TrailRenderer>();
        trail.Time = 0.25f;
        trail.MinVertexDistance = 0.1f;

        // Each move of 0.5 exceeds the minimum distance of 0.1, so every frame adds a point.
        for (var i = 0; i < 10; i++)
        {
            o.Transform.Position = new Vector3(i * 0.5f, 0, 0);
            _host.Step();
        }
        // 0.25 s at 60 fps keeps about 15 frames: all ten points are there, oldest first.
        Assert.Equal(10, trail.PointCount);
        Assert.Equal(Vector3.Zero, trail.GetPoint(0));

        _host.Step(3); // standing still adds nothing
        Assert.Equal(10, trail.PointCount);

        trail.Emitting = false;
        // With emission off nothing replaces old points, and 20 frames (0.33 s) outlast the 0.25 s
        // they are kept.
        _host.Step(20);
        Assert.Equal(0, trail.PointCount);
    }

    [Fact]
    public void Line_points_grow_on_demand_and_out_of_range_access_names_the_line()
    {
        var line = new SceneObject("pull line").AddComponent<LineRenderer>();
        var points = Enumerable.Range(0, 20).Select(i => new Vector3(i, 0, 0)).ToArray();
        line.SetPositions(points);
        line.StartWidth = 0.6f;
        line.EndWidth = 0.1f;
        line.WidthMultiplier = 2f;

        Assert.Equal(20, line.PositionCount);
        Assert.Equal(new Vector3(19, 0, 0), line.GetPosition(19));
        // Halfway between 0.6 and 0.1 is 0.35, and the multiplier of 2 makes it 0.7.
        Assert.Equal(0.7f, line.WidthAt(0.5f), 4);
        // Twenty points have indices 0 to 19, so 20 is the first one out of range.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(20, Vector3.Zero));
        Assert.Contains("pull line", error.Message);
    }
}
