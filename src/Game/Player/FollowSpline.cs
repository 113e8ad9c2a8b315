using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>Places its object on the player's spline at the point nearest to a tracked object, at the player's height + 0.6.</summary>
public sealed class FollowSpline : Component
{
    internal Transform followPosTracker = null!;
    private Vector3 offset;
    private PlayerBrain pb = null!;
    private PlayerMovement pm = null!;
    private Spline spline = null!;

    protected override void OnCreated()
    {
        pb = GetComponentInParent<PlayerBrain>()!;
        pm = GetComponentInParent<PlayerMovement>()!;
    }

    protected override void OnFrame()
    {
        offset = new Vector3(0, pm.Transform.Position.Y + 0.6f, 0);
        spline = pb.currentSpline;
        var tf = spline.GetNearestPointTF(followPosTracker.Position);
        Transform.Position = spline.GetPosition(tf) + offset;
        Transform.Rotation = MathUtil.LookRotation(spline.GetTangent(tf));
    }
}
