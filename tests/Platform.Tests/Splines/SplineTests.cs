/*
 * Checks a spline's positions, tangents, length and nearest-point queries, where the parameter tf
 * runs from 0 to 1 by arc length. Make builds a spline from control points on a new object.
 * BruteNearest and PolylineLength sample that spline densely through GetPosition and serve as
 * references, so they show whether the queries agree with the curve, while tests with known points
 * check the curve itself.
 */
using System.Numerics;

namespace SweepRunner.Platform.Tests;

[Collection("Engine")]
public class SplineTests
{
    private readonly Engine _engine = new();

    /// <summary>
    /// Bends back on itself and changes height, so a query can have several branches of the path
    /// near it.
    /// </summary>
    private static readonly Vector3[] Winding =
    [
        new(0, 0, 0), new(4, 0, 6), new(-3, 1, 12), new(2, 0, 20), new(9, -1, 24), new(14, 0, 18),
        new(10, 2, 10), new(16, 0, 4), new(24, 0, 8), new(22, 1, 16), new(28, 0, 22), new(34, 0, 30),
    ];

    private Spline Make(IEnumerable<Vector3> points, bool closed = false)
    {
        var spline = new SceneObject(_engine, "path").AddComponent<Spline>();
        spline.Closed = closed;
        spline.SetControlPoints(points);
        return spline;
    }

    // Dense sampling of the spline's own positions: the reference nearest parameter.
    private static (float Tf, float Distance) BruteNearest(Spline spline, Vector3 q, int samples = 200_000)
    {
        var bestTf = 0f;
        var best = float.MaxValue;
        for (var i = 0; i <= samples; i++)
        {
            var tf = i / (float)samples;
            var d = Vector3.Distance(spline.GetPosition(tf), q);
            if (d < best)
            {
                best = d;
                bestTf = tf;
            }
        }
        return (bestTf, best);
    }

    /// <summary>
    /// Adds up straight chords between samples, which comes out slightly short of the true arc on
    /// curves. The callers' tolerances cover that.
    /// </summary>
    private static float PolylineLength(Spline spline, float fromTf, float toTf, int steps = 20_000)
    {
        var length = 0f;
        var previous = spline.GetPosition(fromTf);
        for (var i = 1; i <= steps; i++)
        {
            var p = spline.GetPosition(fromTf + (toTf - fromTf) * i / steps);
            length += Vector3.Distance(previous, p);
            previous = p;
        }
        return length;
    }

    [Fact]
    public void Tf_runs_by_arc_length_on_unevenly_spaced_points()
    {
        // The segments are 1 and 9 long. A parameter that gave each segment an equal share would
        // put tf 0.5 at z = 1, whereas arc length puts it at z = 5.
        var spline = Make([new(0, 0, 0), new(0, 0, 1), new(0, 0, 10)]);
        Assert.Equal(10f, spline.Length, 2);
        Assert.Equal(5f, spline.GetPosition(0.5f).Z, 2);
        Assert.Equal(2.5f, spline.GetPosition(0.25f).Z, 2);
        Assert.Equal(new Vector3(0, 0, 10), spline.GetPosition(1f));
    }

    [Fact]
    public void Tf_half_is_half_the_length_of_a_winding_spline()
    {
        var spline = Make(Winding);
        var total = PolylineLength(spline, 0f, 1f);
        Assert.Equal(total, spline.Length, total * 1e-3f);
        // Measures the part up to tf against the whole: the first half must hold 0.5 of the
        // length, and tf 0.2 must hold 0.2.
        Assert.Equal(0.5f, PolylineLength(spline, 0f, 0.5f) / total, 3);
        Assert.Equal(0.2f, PolylineLength(spline, 0f, 0.2f) / total, 3);
    }

    [Fact]
    public void Spline_passes_through_its_control_points()
    {
        var spline = Make(Winding);
        foreach (var p in Winding)
            Assert.True(Vector3.Distance(p, spline.GetNearestPoint(p)) < 1e-3f, $"{p} is not on the spline");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Nearest_point_matches_dense_brute_force(bool curved)
    {
        var spline = curved ? Make(Winding) : Make([new(0, 0, 0), new(0, 0, 5), new(0, 0, 20)]);
        // The fixed seed makes a failure repeatable with the same queries.
        var random = new Random(3);
        for (var i = 0; i < 25; i++)
        {
            // The ranges reach past the path. On the straight one z runs from -3 to 23 while the
            // points end at 0 and 20, so queries beyond both ends are included.
            var q = curved
                ? new Vector3(random.NextSingle() * 44 - 8, random.NextSingle() * 6 - 3, random.NextSingle() * 40 - 5)
                : new Vector3(random.NextSingle() * 6 - 3, random.NextSingle() * 6 - 3, random.NextSingle() * 26 - 3);
            var (bruteTf, bruteDistance) = BruteNearest(spline, q);
            var tf = spline.GetNearestPointTF(q);
            var point = spline.GetNearestPoint(q);
            Assert.True(Vector3.Distance(point, q) <= bruteDistance + 1e-3f, $"query {q}: {Vector3.Distance(point, q)} vs brute {bruteDistance}");
            // GetNearestPoint and GetNearestPointTF have to agree: the position at the returned tf
            // must lie within 0.02 of the returned point.
            Assert.True(Vector3.Distance(spline.GetPosition(tf), point) < 0.02f, $"query {q}: tf does not lead back to the nearest point");
            if (MathF.Abs(tf - bruteTf) > 1e-3f)
            {
                // Only a tie between two branches may pick the other parameter.
                Assert.True(MathF.Abs(Vector3.Distance(spline.GetPosition(bruteTf), q) - Vector3.Distance(point, q)) < 1e-3f, $"query {q}: tf {tf} vs brute {bruteTf}");
            }
        }
    }

    [Fact]
    public void Nearest_point_on_short_winding_segments_matches_brute_force_close_to_the_path()
    {
        // Tight zigzags half a unit apart: neighbouring segments lie closer to a query than its own segment's samples.
        var points = new List<Vector3>();
        for (var i = 0; i < 24; i++)
            points.Add(new Vector3((i % 2 == 0 ? -0.35f : 0.35f) + MathF.Sin(i * 0.7f) * 0.2f, (i % 3) * 0.1f, i * 0.45f));
        var spline = Make(points);
        var random = new Random(11);
        for (var i = 0; i < 40; i++)
        {
            var onPath = spline.GetPosition(random.NextSingle());
            // Moves the query off the path by up to 0.2 on each axis, which keeps it close to
            // several of the narrow segments.
            var q = onPath + new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * 0.4f;
            var (bruteTf, bruteDistance) = BruteNearest(spline, q, 50_000);
            var point = spline.GetNearestPoint(q);
            Assert.True(Vector3.Distance(point, q) <= bruteDistance + 1e-4f, $"query {q}: {Vector3.Distance(point, q)} vs brute {bruteDistance} at tf {bruteTf}");
            Assert.True(Vector3.Distance(spline.GetPosition(spline.GetNearestPointTF(q)), point) < 1e-3f, $"query {q}: tf does not lead back to the nearest point");
        }
    }

    [Fact]
    public void Repeated_queries_along_a_path_stay_exact()
    {
        var spline = Make(Winding);
        // Successive queries lie close together, 2 % of the path apart, so an answer that wrongly
        // leaned on the previous one would show. Each is raised by 0.5 so that it does not lie on
        // the path itself.
        for (var tf = 0f; tf <= 1f; tf += 0.02f)
        {
            var onPath = spline.GetPosition(tf) + new Vector3(0, 0.5f, 0);
            var (bruteTf, bruteDistance) = BruteNearest(spline, onPath, 20_000);
            Assert.True(Vector3.Distance(spline.GetNearestPoint(onPath), onPath) <= bruteDistance + 1e-3f, $"tf {tf} (brute {bruteTf})");
        }
    }

    [Fact]
    public void Tangents_are_unit_and_point_along_travel()
    {
        var spline = Make(Winding);
        for (var tf = 0f; tf < 1f; tf += 0.05f)
        {
            var tangent = spline.GetTangent(tf);
            Assert.Equal(1f, tangent.Length(), 4);
            // Compares with the direction of a short step forward. A dot product above 0.99 means
            // less than about 8 degrees between the two.
            var step = Vector3.Normalize(spline.GetPosition(tf + 0.001f) - spline.GetPosition(tf));
            Assert.True(Vector3.Dot(tangent, step) > 0.99f, $"tf {tf}: tangent {tangent}, travel {step}");
        }
    }

    [Fact]
    public void World_queries_follow_a_moved_and_rotated_transform()
    {
        var spline = Make(Winding);
        // Local values are taken before the transform moves. They must stay the same afterwards,
        // while the world values must equal them passed through the transform.
        var localMid = spline.GetPositionLocal(0.5f);
        var localTangent = spline.GetTangentLocal(0.5f);
        spline.Transform.LocalPosition = new Vector3(100, 5, -20);
        spline.Transform.LocalRotation = MathUtil.Euler(0, 90, 0);

        var worldMid = spline.GetPosition(0.5f);
        Assert.True(Vector3.Distance(spline.Transform.TransformPoint(localMid), worldMid) < 1e-3f);
        Assert.True(Vector3.Distance(spline.Transform.TransformDirection(localTangent), spline.GetTangent(0.5f)) < 1e-4f);
        Assert.True(Vector3.Distance(localMid, spline.GetPositionLocal(0.5f)) < 1e-3f);
        Assert.Equal(0.5f, spline.GetNearestPointTF(worldMid + spline.Transform.Up * 0.1f), 3);
        // The first control point is the local origin, so tf 0 lands on the object's own position.
        Assert.True(Vector3.Distance(new Vector3(100, 5, -20), spline.GetPosition(0f)) < 1e-4f);
    }

    [Fact]
    public void Editing_the_points_rebuilds_the_path()
    {
        var spline = Make([new(0, 0, 0), new(0, 0, 10)]);
        // Reading the length first makes sure that the path was built from the old points before
        // they change.
        Assert.Equal(10f, spline.Length, 3);
        spline.ControlPoints.Add(new Vector3(0, 0, 30));
        // The point list is edited directly, so this call is what makes the spline take up the
        // change.
        spline.OnSettingsChanged();
        Assert.Equal(30f, spline.Length, 2);
        // A query beyond the end, z = 40 on a path ending at 30, is held to the last point.
        Assert.Equal(1f, spline.GetNearestPointTF(new Vector3(0, 0, 40)));
    }

    [Fact]
    public void Closed_spline_wraps_back_to_its_first_point()
    {
        var spline = Make([new(0, 0, 0), new(10, 0, 0), new(10, 0, 10), new(0, 0, 10)], closed: true);
        // Four points give four segments, as the last one leads back to the first. An open path
        // through them would have three.
        Assert.Equal(4, spline.SegmentCount);
        Assert.True(Vector3.Distance(Vector3.Zero, spline.GetPosition(1f)) < 1e-4f);
        Assert.True(Vector3.Distance(spline.GetPosition(0.25f), spline.GetPosition(1.25f)) < 1e-4f);
        var nearStart = spline.GetNearestPointTF(new Vector3(-1, 0, 0.5f));
        // The start lies at both tf 0 and tf 1, so an answer on either side of the seam is right.
        Assert.True(nearStart is < 0.05f or > 0.95f, $"tf {nearStart}");
    }

    [Fact]
    public void Too_few_points_log_an_error_and_answer_the_objects_position()
    {
        var messages = new List<LogMessage>();
        // Subscribed before the spline is made, so an error logged while setting the points is
        // caught too.
        _engine.Logger.MessageLogged += messages.Add;
        var spline = Make([new(1, 2, 3)]);
        spline.Transform.LocalPosition = new Vector3(10, 0, 0);
        // The lone point still goes through the transform: (1,2,3) moved by (10,0,0) is (11,2,3),
        // whatever tf is asked for.
        Assert.Equal(new Vector3(11, 2, 3), spline.GetPosition(0.3f));
        Assert.Equal(0f, spline.GetNearestPointTF(Vector3.Zero));
        Assert.Equal(0f, spline.Length);
        // Several queries were made, yet the error may be logged only once.
        var error = Assert.Single(messages);
        Assert.Contains("'path'", error.Text);
    }
}
