/*
 * Launches a straight level and drives the player's brain, movement, animations and spline
 * follower through it, checking what frames and state changes leave behind. The launch sits in a
 * field initializer, and xUnit builds the class anew for each test, so no test inherits another's
 * run. Brain and Movement are then read through LevelFixture's static members, which makes the
 * launch a precondition for both. Tests about a running game call StartRun first; others set the
 * flag directly or leave the game waiting. The shared collection name keeps these tests from
 * running in parallel with the other engine tests, which use the same static state.
 */
using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.Game.Tests;

[Collection("Engine")]
public class PlayerTests
{
    private readonly GameTestHost _t = LevelFixture.Launch(1, LevelFixture.Straight(groundTo: 48));
    private PlayerBrain Brain => LevelFixture.Brain;
    private PlayerMovement Movement => LevelFixture.Movement;

    /// <summary>
    /// Starts the game through a real tap and checks the flag at once, so a start that failed shows
    /// here and not as a puzzling failure later in the test.
    /// </summary>
    private void StartRun()
    {
        _t.Tap(270, 600);
        Assert.True(Brain.gameStated);
    }

    [Fact]
    public void Forward_steps_follow_the_critically_damped_smoothing()
    {
        var f = Movement.forwardMovementSpeed;
        var z = new List<float> { Movement.Transform.Position.Z };
        // Without gravity, no fall or landing can disturb the Z steps measured below.
        Movement.SceneObject.GetComponent<PhysicsBody>()!.UseGravity = false;
        Brain.gameStated = true;
        for (var i = 0; i < 6; i++)
        {
            _t.Engine.RunFrame(Time.FixedDelta);
            z.Add(Movement.Transform.Position.Z);
        }
        // The runner starts from rest, so the first step is the short one: with f = 10 it must be
        // 2.5 to 2.8 units. The loop skips the second step, which is still speeding up, and
        // expects 3.8 to 4.2 units for the four after it.
        Assert.InRange((z[1] - z[0]) / f, 0.25f, 0.28f);
        for (var i = 3; i < z.Count; i++)
            Assert.InRange((z[i] - z[i - 1]) / f, 0.38f, 0.42f);
    }

    [Fact]
    public void A_hundred_pixel_drag_sets_ten_units_of_target_offset_with_the_default_speed()
    {
        StartRun();
        Movement.sidewaysSpeed = 0.1f;
        _t.Input.Down(200, 600);
        _t.Engine.RunFrame(Time.FixedDelta);
        // A press alone gives no delta; it only sets the point from which the next move is
        // measured.
        Assert.Equal(0f, Movement.LastDelta.X);
        _t.Input.Move(300, 600);
        _t.Engine.RunFrame(Time.FixedDelta);
        Assert.Equal(100f, Movement.LastDelta.X, 3);
        Assert.Equal(10f, Movement.xMovement, 3);
        // No move arrives before this frame, so the delta drops back to 0: it holds one frame's
        // travel, not the distance from the press.
        _t.Engine.RunFrame(Time.FixedDelta);
        Assert.Equal(0f, Movement.LastDelta.X);
    }

    [Fact]
    public void Nothing_moves_before_the_game_starts_even_with_a_drag()
    {
        var start = Movement.Transform.Position;
        // With the start surface switched off, a press and drag reach nothing that starts the game.
        _t.Ui.StartRaycaster.SceneObject.SetActive(false);
        _t.Input.Down(270, 600);
        _t.Step();
        _t.Input.Move(20, 600);
        _t.Step(30);
        Assert.False(Brain.gameStated);
        Assert.Equal(PlayerStates.Idle, Brain.myState);
        Assert.True(Vector3.Distance(start, Movement.Transform.Position) < 0.05f);
    }

    [Fact]
    public void Forced_running_refires_its_trigger_and_reactivates_the_follow_camera()
    {
        StartRun();
        var anim = Scenes.FindFirst<PlayerAnimations>()!;
        // This frame uses up the trigger set by the start, so a trigger seen later must come from
        // the calls below.
        _t.Step();
        Assert.False(anim.anim.IsTriggerSet("Running"));
        Brain.ChangePlayerState(PlayerStates.Running, false);
        Assert.False(anim.anim.IsTriggerSet("Running"));
        // Switched off by hand, so that only the forced change can explain an active camera
        // afterwards.
        anim.FollowSplineCam.SetActive(false);
        Brain.ChangePlayerState(PlayerStates.Running, true);
        Assert.True(anim.anim.IsTriggerSet("Running"));
        Assert.True(anim.FollowSplineCam.ActiveSelf);
        Assert.True(anim.MainStackBar.ActiveSelf);
        Assert.False(anim.FakeHandBar.ActiveSelf);
    }

    [Fact]
    public void A_jump_request_while_jumping_adds_no_second_velocity_change()
    {
        StartRun();
        var body = Movement.SceneObject.GetComponent<PhysicsBody>()!;
        Brain.ChangePlayerState(PlayerStates.Jump, false);
        var afterFirst = body.Velocity;
        Brain.ChangePlayerState(PlayerStates.Jump, false);
        Assert.Equal(afterFirst, body.Velocity);
        Assert.Single(_t.Logs, l => l.Text == "Jumped");
        // The jump changes velocity directly, so JumpForce.Y is compared with the body's speed
        // without dividing by mass.
        Assert.True(afterFirst.Y >= Brain.JumpForce.Y - 0.01f);
        Assert.Equal(PlayerStates.Jump, Brain.myState);
        Assert.False(Scenes.FindFirst<PlayerAnimations>()!.MainStackBar.ActiveSelf);
    }

    [Fact]
    public void Every_death_contact_runs_game_over_but_the_level_ends_once()
    {
        StartRun();
        Brain.GameOver();
        // Gives the second call a speed to clear; had it returned early, 3 would remain.
        Movement.forwardMovementSpeed = 3;
        Brain.GameOver();
        Assert.Equal(0f, Movement.forwardMovementSpeed);
        Assert.Equal(PlayerStates.Idle, Brain.myState);
        // The level's end arrives with a delay. Waiting 70 frames lets it happen and would also
        // let a second end add another event.
        _t.Step(70);
        Assert.Single(_t.Analytics.Events, e => e.Name == "game_finished");
        Assert.True(_t.Ui.ScreenLevelFailed.ActiveSelf);
    }

    [Fact]
    public void Ground_regained_after_game_over_runs_again_without_moving_forward()
    {
        StartRun();
        Brain.GameOver();
        // Running is entered again, but the change of state does not restore the speed that
        // GameOver set to 0.
        Brain.ChangePlayerState(PlayerStates.Running, false);
        Assert.Equal(PlayerStates.Running, Brain.myState);
        Assert.Equal(0f, Movement.forwardMovementSpeed);
    }

    [Fact]
    public void A_state_outside_the_enumeration_is_stored_and_shows_nothing()
    {
        var anim = Scenes.FindFirst<PlayerAnimations>()!;
        var mainBar = anim.MainStackBar.ActiveSelf;
        // C# lets any integer be cast to an enum, so 9 reaches the brain and is passed on to the
        // animations unchanged.
        Brain.ChangePlayerState((PlayerStates)9, false);
        Assert.Equal((PlayerStates)9, Brain.myState);
        Assert.Equal((PlayerStates)9, anim.myState);
        Assert.Equal(mainBar, anim.MainStackBar.ActiveSelf);
    }

    [Fact]
    public void The_runner_turns_along_the_path_and_the_follow_target_rides_it()
    {
        var follow = Scenes.FindFirst<FollowSpline>()!;
        // The runner stands 1.5 units beside the path, so a follower at X = 0 shows that only its
        // height comes from the runner.
        Movement.Transform.Position = new Vector3(1.5f, 2f, 10f);
        _t.Step();
        // The spline runs along +Z at height 0: the rider sits on it at the runner's height + 0.6.
        Assert.Equal(2.6f, follow.Transform.Position.Y, 2);
        Assert.Equal(0f, follow.Transform.Position.X, 3);
        Assert.Equal(10f, follow.Transform.Position.Z, 1);
        Assert.True(Vector3.Distance(Vector3.UnitZ, Movement.Transform.Forward) < 1e-3f);
    }
}
