namespace SweepRunner.Platform;

/// <summary>Marks an object as a control point of a spline (authoring: the point's handle in the scene).</summary>
public sealed class SplineControlPoint : Component
{
    /// <summary>The spline this point belongs to.</summary>
    public Spline? Spline { get; set; }

    /// <summary>The point's index in <see cref="Spline"/>'s control points.</summary>
    public int Index { get; set; }
}
