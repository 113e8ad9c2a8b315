using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>Gives a spline control point a solid box collider, so it can be picked and snapped to while authoring.</summary>
public sealed class ControlPointInfo : Component
{
    private BoxCollider? col;
    private SplineControlPoint? segment;

    /// <summary>The authoring command: adds the collider, finds the control point and logs its spline.</summary>
    internal void SetUpCP()
    {
        col = SceneObject.AddComponent<BoxCollider>();
        col.Size = new Vector3(5, 5, 2);
        segment = GetComponent<SplineControlPoint>();
        Log.Info("main spline = " + segment!.Spline);
    }
}
