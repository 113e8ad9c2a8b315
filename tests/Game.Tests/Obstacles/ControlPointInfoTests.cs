/*
 * Checks what SetUpCP does to a spline control point: it adds a collider to the object and logs
 * the spline the point belongs to. The method is called directly, so no scene is launched.
 */
using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.Game.Tests;

[Collection("Engine")]
public class ControlPointInfoTests
{
    [Fact]
    public void Setting_up_a_control_point_adds_a_solid_box_and_names_its_spline()
    {
        var t = new GameTestHost();
        t.UseScenes(new SceneList().Add("Empty", _ => { }));
        var spline = new SceneObject("MainSpline").AddComponent<Spline>();
        var point = new SceneObject("CP");
        // The spline is assigned before the setup call, since the logged line is built from it.
        point.AddComponent<SplineControlPoint>().Spline = spline;
        var info = point.AddComponent<ControlPointInfo>();

        info.SetUpCP();

        var box = point.GetComponent<BoxCollider>()!;
        Assert.Equal(new Vector3(5, 5, 2), box.Size);
        // A trigger would let bodies through; this box has to be solid.
        Assert.False(box.IsTrigger);
        Assert.Contains(t.Logs, l => l.Text == "main spline = " + spline);
    }
}
