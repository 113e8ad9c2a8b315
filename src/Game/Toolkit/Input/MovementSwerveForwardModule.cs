using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>
/// Swerve and forward in one step, applied every physics step by one of four methods once the first
/// drag happened; Space jumps, <see cref="ResetAll"/> puts the object back at (0, 100, 0).
/// </summary>
public sealed class MovementSwerveForwardModule : Component
{
    public enum MovementType
    {
        MethA = 0,
        MethB = 1,
        MethC = 2,
        MethD = 3,
    }

    private PhysicsBody? rb;
    public MovementType MyMovementType = MovementType.MethA;
    public Vector3 Delta;
    private PointerDrag drag = null!;
    public Vector3 DesiredPos;
    public Vector3 transformPos;
    public Vector3 RelativeDesiredPos;
    public Vector3 zeroVector;
    private float xMovement;
    private bool isMoving;
    public bool isMovingForward;
    public float forwardSpeed = 1f;
    public float sidewaysSpeed = 0.15f;
    public float smoothFactor = 0.1f;
    public float SmoothDampSpeed = 0.1f;
    public Vector3 JumpForce;
    private float m_fwdSpeed;

    /// <summary>At creation: fetches the rigid body.</summary>
    protected override void OnCreated()
    {
        rb = GetComponent<PhysicsBody>();
        drag = new PointerDrag(SceneObject.Engine);
    }

    /// <summary>Every frame: the drag's step, the jump key, and the forward speed for the next step.</summary>
    protected override void OnFrame()
    {
        if (Input.PointerHeld(0))
            Move();
        if (Input.KeyDown(Key.Space))
            Jump();
        isMovingForward = Input.KeyHeld(Key.W);
        m_fwdSpeed = forwardSpeed;
    }

    /// <summary>After the frame: remembers the pointer.</summary>
    protected override void OnAfterFrame() => drag.EndFrame();

    /// <summary>Every physics step: applies the step by <see cref="MyMovementType"/>.</summary>
    protected override void OnPhysicsStep() => FixedForwardMovement();

    private void Move()
    {
        Delta = drag.FrameDelta();
        xMovement = sidewaysSpeed * Delta.X;
        DesiredPos = new Vector3(xMovement, 0, m_fwdSpeed);
        transformPos = Transform.Position;
        RelativeDesiredPos = transformPos + DesiredPos;
        isMoving = true;
    }

    private void FixedForwardMovement()
    {
        if (!isMoving)
            return;
        var position = Transform.Position;
        switch (MyMovementType)
        {
            case MovementType.MethA:
                if (rb != null)
                    rb.MovePosition(position + DesiredPos);
                else
                    Transform.Position = position + DesiredPos;
                break;
            case MovementType.MethB:
                if (Vector3.Distance(position, DesiredPos) > 0.1f)
                    Transform.Position = MathUtil.SmoothDamp(position, RelativeDesiredPos, ref zeroVector, SmoothDampSpeed * Time.Delta, Time.Delta);
                break;
            case MovementType.MethC:
                Transform.Position = position + Math.Clamp(smoothFactor, 0f, 1f) * (RelativeDesiredPos - position);
                break;
            case MovementType.MethD:
                Transform.Position = MoveTowards(position, RelativeDesiredPos, smoothFactor);
                break;
        }
    }

    /// <summary>Adds <see cref="JumpForce"/> as a change of velocity (mass ignored).</summary>
    public void Jump() => rb?.AddForce(JumpForce, ForceMode.VelocityChange);

    /// <summary>Stops the body, clears the step state and puts the object at (0, 100, 0).</summary>
    public void ResetAll()
    {
        if (rb != null)
            rb.Velocity = Vector3.Zero;
        Transform.Position = Vector3.Zero;
        Delta = DesiredPos = transformPos = RelativeDesiredPos = zeroVector = Vector3.Zero;
        Transform.Position = new Vector3(0, 100, 0);
    }

    private static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistanceDelta)
    {
        var toTarget = target - current;
        var distance = toTarget.Length();
        if (distance == 0f || (maxDistanceDelta >= 0f && distance <= maxDistanceDelta))
            return target;
        return current + toTarget / distance * maxDistanceDelta;
    }
}
