using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>
/// Moves the player: each physics step re-aims a target <see cref="forwardMovementSpeed"/> ahead along the
/// object's facing, shifted sideways by the finger's drag, and smooths the object towards it.
/// </summary>
public sealed class PlayerMovement : Component
{
    private PlayerBrain pb = null!;
    private Tarq_GroundDetection? tarqgd;
    public bool canMove = true;
    public float forwardMovementSpeed;
#pragma warning disable CS0414, CA1823 // A designer field kept under its name; nothing reads it.
    private bool debug = false;
#pragma warning restore CS0414, CA1823
    private Vector3 Delta;
    private PointerDrag lastMouseDelta = null!;
    private Vector3 DesiredPos;
    private Vector3 transformPos;
    private Vector3 RelativeDesiredPos;
    private Vector3 zeroVector = Vector3.Zero;
#pragma warning disable CA1823 // A designer field kept under its name; nothing reads it.
    private Vector3 NewPos = Vector3.Zero;
#pragma warning restore CA1823
    public float xMovement;
    private bool isMoving;
    public bool AllowMovement = true;
    public float sidewaysSpeed = 0.1f;
    public float smoothFactor = 2f;

    /// <summary>The pointer movement used by the last target computation.</summary>
    internal Vector3 LastDelta => Delta;

    protected override void OnCreated()
    {
        pb = GetComponentInParent<PlayerBrain>()!;
        lastMouseDelta = new PointerDrag(SceneObject.Engine);
        tarqgd = GetComponent<Tarq_GroundDetection>();
    }

    protected override void OnPhysicsStep()
    {
        if (!pb.gameStated)
            return;
        Update2();
        if (AllowMovement)
            FixedForwardMovement();
    }

    protected override void OnAfterFrame() => lastMouseDelta.EndFrame(takenInSteps: true);

    private void Update2()
    {
        var hasInput = Input.PointerHeld(0);
        if (AllowMovement)
            Move(hasInput);
    }

    private void Move(bool hasInput)
    {
        var forward = Transform.Forward;
        var local = Transform.LocalPosition;
        if (!hasInput)
        {
            transformPos = local;
            RelativeDesiredPos = local + forward * forwardMovementSpeed;
            isMoving = true;
            return;
        }
        // Each step takes its share of the frame's drag (the press position is where a drag starts).
        Delta = lastMouseDelta.StepDelta();
        xMovement = sidewaysSpeed * Delta.X;
        DesiredPos = new Vector3(xMovement, 0, 0);
        transformPos = local;
        RelativeDesiredPos = local + Transform.Right * xMovement + forward * forwardMovementSpeed;
        isMoving = true;
    }

    private void FixedForwardMovement()
    {
        // Until Move has run once, the target is still the zero vector and would pull the player
        // to the origin.
        if (!isMoving)
            return;
        var step = Time.FixedDelta;
        // Smooth time scales with the step: factor 2 at a 0.02 s step gives 0.04 s.
        Transform.LocalPosition = MathUtil.SmoothDamp(Transform.LocalPosition, RelativeDesiredPos, ref zeroVector, smoothFactor * step, step);
    }
}
