using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>Turns its object to face along a spline's tangent at the point nearest to a tracked object.</summary>
public sealed class Pm_RotateALongSpline : Component
{
    public bool rotateAlongSpline;
    internal Transform posObject = null!;
    public Spline? spline;

    public void ChangeSpline(Spline splineToSet) => spline = splineToSet;
    public void AllowRotationAlongSpline(bool allow) => rotateAlongSpline = allow;

    protected override void OnFrame()
    {
        if (!Objects.Alive(spline) || !rotateAlongSpline)
            return;
        var tf = spline.GetNearestPointTF(posObject.Position);
        Transform.Rotation = MathUtil.LookRotation(spline.GetTangent(tf));
    }
}
