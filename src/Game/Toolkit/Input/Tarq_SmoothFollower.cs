using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>Follows <see cref="FollowObj"/> at <see cref="FollowOffset"/>, in the hook <see cref="Mode"/> names; freeze flags pin target coordinates to 0.</summary>
public sealed class Tarq_SmoothFollower : Component
{
    public enum UpdateMode
    {
        PerFrame = 0,
        PerPhysicsStep = 1,
        AfterFrame = 2,
    }

    public UpdateMode Mode = UpdateMode.PerFrame;
    public SceneObject FollowObj = null!;
    public Vector3 FollowOffset;
    public bool CanFollow;
    private Vector3 toFollowPos;
    /// <summary>Carried as a setting; the freeze flags act whether or not it is set.</summary>
    public bool useConstraints;
    public bool FreezeX;
    public bool FreezeY;
    public bool FreezeZ;

    /// <summary>Every frame: the target; in <see cref="UpdateMode.PerFrame"/> also the move.</summary>
    protected override void OnFrame()
    {
        CalculateConstraitns();
        if (CanFollow && Mode == UpdateMode.PerFrame)
            StepFrame();
    }

    /// <summary>After the frame: the move in <see cref="UpdateMode.AfterFrame"/>.</summary>
    protected override void OnAfterFrame()
    {
        if (CanFollow && Mode == UpdateMode.AfterFrame)
            StepFrame();
    }

    /// <summary>Every physics step: 99 % of the way in <see cref="UpdateMode.PerPhysicsStep"/>.</summary>
    protected override void OnPhysicsStep()
    {
        if (CanFollow && Mode == UpdateMode.PerPhysicsStep)
            Transform.Position += (toFollowPos - Transform.Position) * 0.99f;
    }

    /// <summary>Works out the point to follow, holding the frozen axes (the name keeps the designers' spelling of Constraints).</summary>
    private void CalculateConstraitns()
    {
        toFollowPos = FollowObj.Transform.Position + FollowOffset;
        if (FreezeX)
            toFollowPos.X = 0;
        if (FreezeY)
            toFollowPos.Y = 0;
        if (FreezeZ)
            toFollowPos.Z = 0;
    }

    private void StepFrame() =>
        Transform.Position += (toFollowPos - Transform.Position) * Math.Clamp(9999f * Time.SmoothDelta, 0f, 1f);
}
