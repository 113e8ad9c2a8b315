using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>The player's state: reacts to the game-started event, jumps, and ends the run on a death contact.</summary>
public sealed class PlayerBrain : Component
{
    private PhysicsBody rb = null!;
    public Vector3 JumpForce;
    private PlayerAnimations pa = null!;
    private PlayerMovement pm = null!;
    private HorizontalStack playerHorizontalStack = null!;
    private PathSplinesManager pathSplinesManager = null!;
    private Pm_RotateALongSpline? RotateALongSpline;
    public Spline currentSpline = null!;
    /// <summary>The runner's own started flag (Started, in the designers' spelling), set when it hears the game-started event.</summary>
    public bool gameStated;

    public PlayerStates myState { get; private set; }

    protected override void OnCreated()
    {
        rb = GetComponentInChildren<PhysicsBody>()!;
        pa = GetComponent<PlayerAnimations>()!;
        pm = GetComponentInChildren<PlayerMovement>()!;
        playerHorizontalStack = GetComponentInChildren<HorizontalStack>()!;
        RotateALongSpline = GetComponentInChildren<Pm_RotateALongSpline>();
    }

    protected override void OnEnabled() => GameManager.onGameStartedEvent += GameStarted;
    protected override void OnDisabled() => GameManager.onGameStartedEvent -= GameStarted;

    protected override void OnFirstFrame()
    {
        pathSplinesManager = ReferenceManager.rm!.pathSplinesManager;
        ChangePlayerState(PlayerStates.Idle, true);
    }

    private void GameStarted()
    {
        gameStated = true;
        ChangePlayerState(PlayerStates.Running, true);
    }

    /// <summary>The one entry point of state changes; a request for the current state is ignored unless forced.</summary>
    public void ChangePlayerState(PlayerStates state, bool forceChange)
    {
        if (!forceChange && state == myState)
            return;
        if (state == PlayerStates.Jump)
        {
            Log.Info("Jumped");
            rb.IsKinematic = false;
            rb.AddForce(JumpForce, ForceMode.VelocityChange);
        }
        pa.ChangePlayerState(state, forceChange);
        myState = state;
    }

    /// <summary>Ends the run as lost: stops forward motion, asks for the failed screen, plays the game-over effect; the camera watches the runner fall.</summary>
    public void GameOver()
    {
        pm.forwardMovementSpeed = 0;
        LevelUI.ui!.ShowLevelFinishedUI(false, 1.0f);
        FXManager.fx!.gameOverFB!.PlayFeedbacks(Transform.Position, 1);
        ChangePlayerState(PlayerStates.Idle, false);
        WatchTheFall();
    }

    // The follow camera stops following and rises over the spot where the run was lost, looking down at
    // the runner, so the failed screen shows it falling (from behind, the road's edge would hide it).
    private static readonly Vector3 WatchFrom = new(0, 7f, -2.5f);
    private const float RiseSeconds = 0.8f;

    private void WatchTheFall()
    {
        if (!Objects.Alive(pa.FollowSplineCam) || pa.FollowSplineCam.GetComponent<VirtualCamera>() is not { } camera)
            return;
        camera.Follow = null;
        camera.LookAt = Transform;
        camera.Aim.ScreenOffset = new Vector2(0, -0.3f);
        var heading = Transform.Rotation;
        Tweens.Move(camera.Transform, Transform.Position + Vector3.Transform(WatchFrom, heading), RiseSeconds);
    }

    /// <summary>A stack pickup was touched: the bar grows and the pickup vanishes.</summary>
    public void onStackPicked(StackPickUp stack)
    {
        playerHorizontalStack.IncreaseSize();
        stack.onStackPicked();
    }

    /// <summary>Follows the spline nearest to the player (a hook for scene events).</summary>
    public void RefreshSpline()
    {
        currentSpline = pathSplinesManager.GetNearestSpline(pm.Transform);
        RotateALongSpline!.spline = currentSpline;
    }
}
