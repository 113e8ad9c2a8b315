/*
 * Runs the movement components through whole frames and checks where their objects end up: the
 * settings preset, the forward and swerve modules, the combined swerve-forward module and the
 * spline mover. Pointer tests press, step, move and step again, so that a module knows the start
 * of a touch before it sees the drag. The helpers switch off gravity and forward motion, or choose
 * a short speed setup, so that a test measures one effect. Host frames last a 60th of a second
 * while a physics step lasts 0.02 s, and several expected values depend on that difference.
 */
using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.Game.Tests;

[Collection("Engine")]
public class MoverTests
{
    private readonly GameTestHost _host = new();

    [Theory]
    [InlineData(MovementSettings.Default, 3f)]
    [InlineData(MovementSettings.BasicSwerve, 1f)]
    public void A_settings_module_takes_the_preset_only_with_basic_swerve(MovementSettings preset, float expectedForward)
    {
        // A template wakes its object after the builder has run, so the preset is applied over the
        // values 3 and (-5, 5). With a component added directly, the module could wake before
        // these fields are set.
        var module = new Template("m", () =>
        {
            var o = new SceneObject("m");
            var m = o.AddComponent<MovementSettingsModule>();
            m.activeMovementSettings = preset;
            m.forwardSpeed = 3f;
            m.m_Boundary = new Vector2(-5, 5);
            return o;
        }).Instantiate().GetComponent<MovementSettingsModule>()!;

        Assert.Equal(expectedForward, module.forwardSpeed);
        Assert.Equal(preset == MovementSettings.BasicSwerve ? new Vector2(-2, 2) : new Vector2(-5, 5), module.m_Boundary);
    }

    [Fact]
    public void A_forward_module_moves_one_physics_step_a_frame_only_while_switched_on()
    {
        var o = new SceneObject("f");
        var forward = o.AddComponent<MovementForwardModule>();
        forward.forwardSpeed = 2f;
        _host.Step(10);
        Assert.Equal(Vector3.Zero, o.Transform.Position);
        Assert.Equal(Vector3.Zero, forward.moveVelocity);

        forward.doMove = true;
        _host.Step(10);
        // Ten frames give 10 × 2 × 0.02 = 0.4, because the module moves by the physics step length
        // in each frame. The frame time itself would give about 0.33.
        Assert.Equal(10 * 2f * 0.02f, o.Transform.Position.Z, 4);
        Assert.Equal(new Vector3(0, 0, 2f), forward.moveVelocity);
    }

    [Fact]
    public void The_swerve_module_moves_only_with_movement_allowed_and_stops_on_release()
    {
        var o = new SceneObject("s");
        var swerve = o.AddComponent<MovementSwerveModule>();
        swerve.sidewaysSpeed = 0.1f;
        swerve.smoothFactor = 20f;
        Drag(40f, 20);
        Assert.Equal(Vector3.Zero, o.Transform.Position);

        // The finger is still down at x = 240 from the drag above, so the move to 300 continues
        // the same touch.
        swerve.AllowMovement = true;
        _host.Input.Move(300, 500);
        _host.Step();
        _host.Step(5);
        var moved = o.Transform.Position.X;
        Assert.True(moved > 0f);
        _host.Input.Up(300, 500);
        _host.Step(20);
        Assert.Equal(moved, o.Transform.Position.X, 2);
    }

    /// <summary>Presses, then moves right by <paramref name="dx"/> pixels and holds for <paramref name="frames"/> frames.</summary>
    private void Drag(float dx, int frames)
    {
        // The step after the press keeps press and move in separate frames; without it the touch
        // could begin at the moved position and show no drag.
        _host.Input.Down(200, 500);
        _host.Step();
        _host.Input.Move(200 + dx, 500);
        _host.Step(frames);
    }

    /// <summary>
    /// Without gravity and forward speed, the drag is what moves the body. At a sideways speed of
    /// 0.1, a drag of 10 pixels sets a target 1 unit to the right.
    /// </summary>
    private (SceneObject Object, MovementSwerveForwardModule Module) SwerveForward(MovementSwerveForwardModule.MovementType type, float smooth)
    {
        var o = new SceneObject("sf");
        var body = o.AddComponent<PhysicsBody>();
        body.UseGravity = false;
        var module = o.AddComponent<MovementSwerveForwardModule>();
        module.MyMovementType = type;
        module.smoothFactor = smooth;
        module.forwardSpeed = 0f;
        module.sidewaysSpeed = 0.1f;
        return (o, module);
    }

    /// <summary>
    /// A factor of 1.5 acts as 1, so the block lands on its target at x = 1 instead of going on to
    /// 1.5. A factor of 0 leaves it at the start.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(0f, 0f)]
    public void MethC_jumps_to_the_target_with_a_clamped_factor_and_never_moves_at_zero(float smooth, float expectedX)
    {
        var (o, _) = SwerveForward(MovementSwerveForwardModule.MovementType.MethC, smooth);
        Drag(10f, 1);
        _host.Input.Up(210, 500);
        _host.Step(5);

        Assert.Equal(expectedX, o.Transform.Position.X, 3);
    }

    [Fact]
    public void MethD_advances_its_step_per_physics_step_and_rests_exactly_on_the_target()
    {
        var (o, module) = SwerveForward(MovementSwerveForwardModule.MovementType.MethD, 0.1f);
        Drag(10f, 1);
        _host.Input.Up(210, 500);
        Assert.Equal(new Vector3(1, 0, 0), module.RelativeDesiredPos);
        var steps = 0;
        var positions = new List<float>();
        // The limit of 100 steps makes a block that never arrives fail the assertion below instead
        // of looping forever.
        while (o.Transform.Position.X < 1f && steps++ < 100)
        {
            // This frame is as long as a physics step, so neighbouring positions in the list are
            // one physics step apart.
            _host.Engine.RunFrame(0.02f);
            positions.Add(o.Transform.Position.X);
        }

        Assert.Equal(1f, o.Transform.Position.X);
        // Pairs each position with the next one: the block must not move back, nor go further in a
        // step than 0.1 plus a small rounding margin.
        Assert.All(positions.Zip(positions.Skip(1)), p => Assert.InRange(p.Second - p.First, 0f, 0.1001f));
    }

    [Fact]
    public void MethA_keeps_travelling_by_the_last_step_after_the_release()
    {
        var (o, _) = SwerveForward(MovementSwerveForwardModule.MovementType.MethA, 0.1f);
        // A kinematic body does not respond to forces, so the travel measured here comes from the
        // module.
        o.GetComponent<PhysicsBody>()!.IsKinematic = true;
        Drag(1f, 1);
        _host.Input.Up(201, 500);
        _host.Step(3);
        var x = o.Transform.Position.X;
        _host.Step(30);

        // The drag of 1 pixel asks for just 0.1 units, so more than a whole unit of travel after
        // the release shows that this type does not stop at the target.
        Assert.True(o.Transform.Position.X > x + 1f);
    }

    [Fact]
    public void ResetAll_leaves_the_object_at_rest_high_up_and_MethC_then_draws_it_to_the_origin()
    {
        var (o, module) = SwerveForward(MovementSwerveForwardModule.MovementType.MethC, 0.5f);
        Drag(10f, 1);
        _host.Input.Up(210, 500);
        _host.Step(3);

        module.ResetAll();
        Assert.Equal(new Vector3(0, 100, 0), o.Transform.Position);
        Assert.Equal(Vector3.Zero, o.GetComponent<PhysicsBody>()!.Velocity);
        _host.Step(30);
        // The target is back at the origin. If each step halves the distance, 100 falls to 0.78
        // after seven steps, well within these 30 frames.
        Assert.True(o.Transform.Position.Y < 1f);
    }

    [Fact]
    public void Space_jumps_even_without_a_drag()
    {
        var (o, module) = SwerveForward(MovementSwerveForwardModule.MovementType.MethA, 0.1f);
        module.JumpForce = new Vector3(0, 5, 0);
        _host.Input.KeyDown(Key.Space);
        _host.Step();

        // Gravity is off in the helper, so the jump's 5 is still there in full after the frame.
        Assert.Equal(5f, o.GetComponent<PhysicsBody>()!.Velocity.Y, 2);
    }

    /// <summary>
    /// Builds a straight spline 20 units long on z, with the mover as its child. SpeedMultiple
    /// scales how fast tf advances along the spline and leaves currentSpeed as it is.
    /// </summary>
    private TarqM_AlongSpline Along(bool accelerate, float acceleration, float deceleration, float maxSpeed, float multiple)
    {
        var splineObject = new SceneObject("spline");
        var spline = splineObject.AddComponent<Spline>();
        spline.SetControlPoints([Vector3.Zero, new Vector3(0, 0, 10), new Vector3(0, 0, 20)]);
        var mover = new SceneObject("mover");
        mover.Transform.SetParent(splineObject.Transform, false);
        var along = mover.AddComponent<TarqM_AlongSpline>();
        along.currentSpline = spline;
        along.useAcceleration = accelerate;
        along.acceleration = acceleration;
        along.deceleration = deceleration;
        along.maxSpeed = maxSpeed;
        along.SpeedMultiple = multiple;
        return along;
    }

    [Fact]
    public void Without_acceleration_the_speed_jumps_to_full_and_to_rest()
    {
        var along = Along(false, 0, 0, 3, 0.01f);
        along.canMove = true;
        _host.Step();
        Assert.Equal(3f, along.currentSpeed);
        // One frame advances tf by speed × multiple × frame time: 3 × 0.01 / 60 = 0.0005.
        Assert.Equal(3f * 0.01f / 60f, along.tf, 5);

        along.canMove = false;
        _host.Step();
        Assert.Equal(0f, along.currentSpeed);
    }

    [Fact]
    public void With_acceleration_the_speed_reaches_the_maximum_after_two_seconds_and_stays()
    {
        var along = Along(true, 2, 0, 4, 0.01f);
        along.canMove = true;
        _host.Step(60);
        Assert.InRange(along.currentSpeed, 1.9f, 2.1f);
        // Sixty frames at 2 units per second squared gave about 2. After 130 frames the speed
        // would be about 4.33, so it has to be held at the maximum of 4.
        _host.Step(70);
        Assert.Equal(4f, along.currentSpeed);
        Assert.True(along.Transform.LocalPosition.Z > 0f);
    }

    [Fact]
    public void Decelerating_past_zero_rests_without_advancing_that_frame()
    {
        // The first frame adds 60 / 60 = 1, the full speed. The next one takes off 300 / 60 = 5,
        // far past zero, so the speed becomes exactly 0 and tf must not move backwards.
        var along = Along(true, 60, 300, 1, 0.1f);
        along.canMove = true;
        _host.Step();
        along.canMove = false;
        var tf = along.tf;
        _host.Step();

        Assert.Equal(0f, along.currentSpeed);
        Assert.Equal(tf, along.tf);
    }

    [Fact]
    public void With_no_speed_multiple_the_speed_changes_but_the_object_stays()
    {
        // A multiple of 0 makes the advance 2 × 0 in each frame, so tf stays at 0 while the speed
        // still jumps to 2.
        var along = Along(false, 0, 0, 2, 0f);
        along.canMove = true;
        _host.Step(10);

        Assert.Equal(2f, along.currentSpeed);
        Assert.Equal(0f, along.tf);
    }
}
