using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>Moves its object along world +Z by <see cref="forwardSpeed"/> times the physics step, once a frame, while <see cref="doMove"/> is set.</summary>
public sealed class MovementForwardModule : Component
{
    /// <summary>A settings slot designers may fill; nothing reads it.</summary>
    public MovementSettingsModule? msm;
    public bool rigidBodyMovement;
    private PhysicsBody? rb;
    public bool doMove;
    public float forwardSpeed = 0.15f;
    public Vector3 moveVelocity;

    /// <summary>At creation: fetches the rigid body.</summary>
    protected override void OnCreated() => rb = GetComponent<PhysicsBody>();

    /// <summary>Every frame: one physics step's worth of forward motion.</summary>
    protected override void OnFrame()
    {
        if (!doMove)
        {
            moveVelocity = Vector3.Zero;
            return;
        }
        moveVelocity = new Vector3(0, 0, forwardSpeed);
        var displacement = moveVelocity * Time.FixedDelta;
        if (rigidBodyMovement && rb != null)
            rb.MovePosition(Transform.Position + displacement);
        else
            Transform.Position += displacement;
    }
}
