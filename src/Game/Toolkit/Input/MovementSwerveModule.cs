using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>Moves its object sideways only while the pointer drags (and <see cref="AllowMovement"/> is set), smoothed every physics step.</summary>
public sealed class MovementSwerveModule : Component
{
    public Vector3 Delta;
    private PointerDrag drag = null!;
    public Vector3 DesiredPos;
    public Vector3 transformPos;
    public Vector3 RelativeDesiredPos;
    public Vector3 NewPos;
    private Vector3 zeroVector;
    private float xMovement;
    private bool isMoving;
    public bool AllowMovement;
    public float PcSidewaysSpeed = 16f;
    public float PcSmoothFactor = 0.12f;
    public float sidewaysSpeed = 4.8f;
    public float smoothFactor = 0.1f;

    protected override void OnCreated() => drag = new PointerDrag(SceneObject.Engine);

    /// <summary>Every frame: the drag's step; a released pointer stops the motion.</summary>
    protected override void OnFrame()
    {
        if (Input.PointerHeld(0))
        {
            if (AllowMovement)
                Move(true);
        }
        else if (AllowMovement)
            isMoving = false;
    }

    /// <summary>After the frame: remembers the pointer.</summary>
    protected override void OnAfterFrame() => drag.EndFrame();

    /// <summary>Every physics step while allowed: eases toward the target.</summary>
    protected override void OnPhysicsStep()
    {
        if (AllowMovement)
            FixedForwardMovement();
    }

    private void Move(bool DualMovement)
    {
        if (!DualMovement)
        {
            isMoving = false;
            return;
        }
        Delta = drag.FrameDelta();
        xMovement = sidewaysSpeed * Delta.X;
        DesiredPos = new Vector3(xMovement, 0, 0);
        transformPos = Transform.Position;
        RelativeDesiredPos = transformPos + DesiredPos;
        isMoving = true;
    }

    private void FixedForwardMovement()
    {
        if (!isMoving)
            return;
        var t = Math.Clamp(smoothFactor * Time.FixedDelta, 0f, 1f);
        var position = Transform.Position;
        NewPos = position + t * (RelativeDesiredPos - position);
        Transform.Position = MathUtil.SmoothDamp(position, NewPos, ref zeroVector, 0.01f, Time.Delta);
    }
}
