using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>
/// Runs the ground detector once per physics step and turns its result into simple facts and two events:
/// <see cref="onGrounded"/> when valid ground is regained and <see cref="onFalling"/> when it is lost.
/// </summary>
public class Tarq_GroundDetection : Component
{
    private GroundDetector groundDetection { get; set; } = null!;

    /// <summary>Cleared at every step; nothing sets it.</summary>
    public bool isOnPlatform { get; private set; }

    /// <summary>Cleared at every step; nothing sets it.</summary>
    public bool isSliding { get; private set; }

    /// <summary>The x component of <see cref="targetGroundRotation"/>.</summary>
    public float SlopeFacingDirection;
    public bool movingUp;
    public bool movingDown;
    /// <summary>Seconds since valid ground was lost; 0 while grounded.</summary>
    public float TimeSinceGrounded;
    /// <summary>Seconds grounded without interruption; 0 while not grounded.</summary>
    public float TimeGrounded;
    public bool DebugMode;
    /// <summary>The layer number of the last ground collider found, stored as the raw value (layer 8 reads 8).</summary>
    public int HitLayer;
    private PhysicsBody? rb;
    /// <summary>Rotation from world up to the ground's surface normal, identity on flat ground.</summary>
    public Quaternion targetGroundRotation = Quaternion.Identity;
    public Vector3 groundRotation;
    /// <summary>Raised in the physics step in which valid ground is regained.</summary>
    public SceneEvent onGrounded = new();
    /// <summary>Raised in the physics step in which valid ground is lost.</summary>
    public SceneEvent onFalling = new();

    /// <summary>On ground and the ground is valid (latest pass).</summary>
    public bool isGrounded => groundDetection.IsOnGround && groundDetection.IsValidGround;
    /// <summary>On ground and valid ground in the previous pass.</summary>
    public bool wasGrounded => groundDetection.WasOnGround && groundDetection.WasValidGround;
    public bool isOnGround => groundDetection.IsOnGround;
    public bool isValidGround => groundDetection.IsValidGround;
    public bool wasOnGround => groundDetection.WasOnGround;
    public Vector3 groundPoint => groundDetection.GroundPoint;
    public Vector3 groundNormal => groundDetection.GroundNormal;
    public Vector3 surfaceNormal => groundDetection.SurfaceNormal;
    public float groundDistance => groundDetection.GroundDistance;
    public Collider? groundCollider => groundDetection.GroundCollider;
    public PhysicsBody? groundRigidbody => groundDetection.GroundRigidbody;
    public bool isOnLedgeSolidSide => groundDetection.IsOnLedgeSolidSide;
    public bool isOnLedgeEmptySide => groundDetection.IsOnLedgeEmptySide;
    public float ledgeDistance => groundDetection.LedgeDistance;
    public bool isOnStep => groundDetection.IsOnStep;
    public float stepHeight => groundDetection.StepHeight;
    public bool isOnSlope => groundDetection.IsOnSlope;
    public float groundAngle => groundDetection.GroundAngle;

    /// <summary>At creation: fetches the ground detector and the body of this object.</summary>
    protected override void OnCreated()
    {
        groundDetection = GetComponent<GroundDetector>()!;
        rb = GetComponent<PhysicsBody>();
    }

    /// <summary>Every physics step: slope direction from the last pass, a new detection, timers, events.</summary>
    protected override void OnPhysicsStep()
    {
        targetGroundRotation = SlopeRotation(groundAngle, surfaceNormal);
        SlopeFacingDirection = targetGroundRotation.X;
        movingDown = SlopeFacingDirection > 0;
        movingUp = SlopeFacingDirection <= 0;

        GetGroundedInfo();

        if (isGrounded)
        {
            TimeGrounded += Time.FixedDelta;
            TimeSinceGrounded = 0;
        }
        else
        {
            TimeSinceGrounded += Time.FixedDelta;
            TimeGrounded = 0;
        }

        if (wasGrounded && !isGrounded)
            onFalling.Invoke();
        else if (!wasGrounded && isGrounded)
            onGrounded.Invoke();
    }

    /// <summary>Rotation from world up onto the surface normal; identity below 5 degrees of ground angle.</summary>
    internal static Quaternion SlopeRotation(float angle, Vector3 normal) =>
        angle < 5f ? Quaternion.Identity : MathUtil.FromToRotation(Vector3.UnitY, normal);

    /// <summary>Runs one detection pass and returns <see cref="isGrounded"/>.</summary>
    public bool GetGroundedInfo()
    {
        groundDetection.ResetGroundInfo();
        isOnPlatform = false;
        isSliding = false;
        groundDetection.DetectGround();
        if (groundDetection.GroundCollider != null)
            HitLayer = groundDetection.GroundCollider.SceneObject.Layer;
        return isGrounded;
    }
}
