/*
 * Covers choosing the nearest spline and turning an object along one. Splines are built from
 * control points on straight lines, so the expected distances and directions can be read from the
 * coordinates.
 */
using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.Game.Tests;

[Collection("Engine")]
public sealed class SplineFollowingTests : IDisposable
{
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    private static Spline SplineAt(string name, float x)
    {
        var s = new SceneObject(name).AddComponent<Spline>();
        s.SetControlPoints([new Vector3(x, 0, 0), new Vector3(x, 0, 10), new Vector3(x, 0, 20)]);
        return s;
    }

    [Fact]
    public void The_nearest_spline_wins_and_a_tie_goes_to_the_earlier_one()
    {
        var left = SplineAt("left", -2);
        var right = SplineAt("right", 2);
        var far = SplineAt("far", 9);
        // Created after the splines, since the list is checked at once, without a step, and must
        // hold them in creation order.
        var manager = new SceneObject("m").AddComponent<PathSplinesManager>();
        Assert.Equal([left, right, far], manager.allSplines);
        var probe = new SceneObject("probe").Transform;
        // Left and right are both 2 away here, so the earlier one wins. At X 6, far is 3 away and
        // right 4.
        probe.Position = new Vector3(0, 0, 5);
        Assert.Same(left, manager.GetNearestSpline(probe));
        probe.Position = new Vector3(6, 0, 5);
        Assert.Same(far, manager.GetNearestSpline(probe));
    }

    [Fact]
    public void Rotation_along_the_spline_stops_when_disallowed_and_keeps_the_last_rotation()
    {
        // Steps the engine that the fixture's host has already set up.
        var host = new HeadlessHost(Engine.Current);
        var s = new SceneObject("s").AddComponent<Spline>();
        s.SetControlPoints([new Vector3(0, 0, 0), new Vector3(10, 0, 0)]);
        var o = new SceneObject("o");
        var rotate = o.AddComponent<Pm_RotateALongSpline>();
        rotate.posObject = o.Transform;
        rotate.ChangeSpline(s);
        host.Step();
        // A spline has been assigned, yet nothing turns until rotation is allowed.
        Assert.Equal(Quaternion.Identity, o.Transform.Rotation);
        rotate.AllowRotationAlongSpline(true);
        host.Step();
        Assert.True(Vector3.Distance(Vector3.UnitX, o.Transform.Forward) < 1e-3f);
        rotate.AllowRotationAlongSpline(false);
        // The spline now points along Z. Had it stayed on X, an object still following it would
        // look the same as one that had stopped.
        s.SetControlPoints([new Vector3(0, 0, 0), new Vector3(0, 0, 10)]);
        host.Step();
        Assert.True(Vector3.Distance(Vector3.UnitX, o.Transform.Forward) < 1e-3f);
    }
}
