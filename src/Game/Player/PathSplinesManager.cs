using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>Lists the scene's splines and finds the one nearest to a transform.</summary>
public sealed class PathSplinesManager : Component
{
    public List<Spline> allSplines = [];

    protected override void OnCreated() => allSplines = Scenes.FindAll<Spline>();

    /// <summary>The spline whose nearest point is closest to <paramref name="PosTransform"/>; ties go to the earlier spline.</summary>
    public Spline GetNearestSpline(Transform PosTransform)
    {
        var pos = PosTransform.Position;
        var pairs = new List<(System.Numerics.Vector3 Point, Spline Spline)>(allSplines.Count);
        foreach (var s in allSplines)
            pairs.Add((s.GetNearestPoint(pos), s));
        // OrderBy is a stable sort: equal distances keep list order.
        return pairs.OrderBy(p => System.Numerics.Vector3.Distance(pos, p.Point)).First().Spline;
    }
}
