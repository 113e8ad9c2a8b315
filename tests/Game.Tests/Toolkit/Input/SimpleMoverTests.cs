/*
 * Covers the small movers: the keyboard controller, the block dragger, the smooth follower, the
 * rotation copier and the z drifter. Tests place an object, give it input or a target, step the
 * host and compare the resulting transform. Dragger tests share a helper that puts a camera
 * straight in front of the block, so that a press at the screen centre hits it. Expected distances
 * follow from frames of a 60th of a second, except in the physics-step test, which sets its own
 * frame lengths.
 */
using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.Game.Tests;

[Collection("Engine")]
public class SimpleMoverTests
{
    private readonly GameTestHost _host = new();

    [Fact]
    public void The_wasd_controller_moves_in_the_plane_at_its_speed()
    {
        var o = new SceneObject("w");
        o.Transform.Position = new Vector3(0, 2, 0);
        o.AddComponent<Tarq_WASD_Controller>().speed = 3f;
        _host.Input.KeyDown(Key.D);
        _host.Input.KeyDown(Key.W);
        _host.Step(60);

        // One second at speed 3 gives 3 units on both axes. The diagonal is not shortened to the
        // set speed, so the object covers about 4.24 units in all.
        Assert.Equal(3f, o.Transform.Position.X, 1);
        Assert.Equal(3f, o.Transform.Position.Z, 1);
        Assert.Equal(2f, o.Transform.Position.Y);
    }

    /// <summary>
    /// The camera has the same x and height as the block and stands 10 units away, so the block
    /// projects to the screen centre at (270, 480). One frame runs before the block is returned, so
    /// camera and collider are in place for the press.
    /// </summary>
    private TarqMovementDragger Draggable(bool zAxis)
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 2, -10);
        var o = new SceneObject("box");
        o.Transform.Position = new Vector3(0, 2, 0);
        o.AddComponent<BoxCollider>();
        var dragger = o.AddComponent<TarqMovementDragger>();
        dragger.ZAxis = zAxis;
        _host.Step();
        return dragger;
    }

    [Fact]
    public void A_press_on_the_block_without_a_drag_leaves_it_and_a_drag_keeps_it_under_the_pointer()
    {
        var dragger = Draggable(zAxis: false);
        _host.Input.Down(270, 480);
        _host.Step(3);
        // Grabbing must not make the block jump, even when the pointer is held on it for several
        // frames.
        Assert.True(Vector3.Distance(new Vector3(0, 2, 0), dragger.Transform.Position) < 1e-4f);

        _host.Input.Move(370, 480);
        _host.Step();
        // Projecting the block back to the screen checks the drag: it must lie under the pointer
        // at x = 370, still 10 units from the camera, so the drag keeps its depth.
        var screen = Camera.Main!.WorldToScreenPoint(dragger.Transform.Position);
        Assert.Equal(370f, screen.X, 0);
        Assert.Equal(10f, screen.Z, 2);
    }

    [Fact]
    public void A_z_axis_drag_pins_the_block_to_height_zero()
    {
        var dragger = Draggable(zAxis: true);
        _host.Input.Down(270, 480);
        _host.Step();
        _host.Input.Move(280, 480);
        _host.Step();

        // The block started at height 2, so 0 shows that this kind of drag sets the height instead
        // of keeping it.
        Assert.Equal(0f, dragger.Transform.Position.Y);
    }

    [Fact]
    public void A_press_beside_the_block_does_not_grab_it()
    {
        var dragger = Draggable(zAxis: false);
        _host.Input.Down(10, 10);
        _host.Step();
        _host.Input.Move(200, 200);
        _host.Step();

        Assert.Equal(new Vector3(0, 2, 0), dragger.Transform.Position);
    }

    [Fact]
    public void A_follower_with_frozen_height_stays_at_zero_and_lands_on_the_target_each_frame()
    {
        var target = new SceneObject("t");
        target.Transform.Position = new Vector3(1, 5, 2);
        var o = new SceneObject("f");
        o.Transform.Position = new Vector3(0, 3, 0);
        var follower = o.AddComponent<Tarq_SmoothFollower>();
        follower.FollowObj = target;
        follower.FollowOffset = new Vector3(1, 0, 0);
        follower.FreezeY = true;
        follower.CanFollow = true;
        _host.Step(2);

        // Target (1, 5, 2) plus offset (1, 0, 0) is (2, 5, 2). FreezeY then puts the height at 0,
        // not at the follower's own starting height of 3.
        Assert.Equal(new Vector3(2, 0, 2), o.Transform.Position);
    }

    [Fact]
    public void A_follower_per_physics_step_closes_ninety_nine_percent_each_step()
    {
        var target = new SceneObject("t");
        target.Transform.Position = new Vector3(10, 0, 0);
        var o = new SceneObject("f");
        var follower = o.AddComponent<Tarq_SmoothFollower>();
        follower.FollowObj = target;
        follower.Mode = Tarq_SmoothFollower.UpdateMode.PerPhysicsStep;
        follower.CanFollow = true;
        // A frame of 0.01 s is too short for a physics step of 0.02 s. The second frame brings the
        // total to 0.03 s, enough for exactly one step.
        _host.Engine.RunFrame(0.01f);
        _host.Engine.RunFrame(0.02f);

        // One step covers 99% of the 10 units, which is 9.9; a second step would have given 9.99.
        Assert.Equal(9.9f, o.Transform.Position.X, 3);
    }

    [Fact]
    public void The_rotation_copier_copies_and_leaves_the_rotation_alone_without_a_source()
    {
        var source = new SceneObject("s");
        source.Transform.Rotation = MathUtil.Euler(10, 40, 5);
        var o = new SceneObject("c");
        var copier = o.AddComponent<Tarq_RotationController>();
        _host.Step();
        Assert.Equal(Quaternion.Identity, o.Transform.Rotation);

        copier.toFollowRotator = source;
        _host.Step();
        // A quaternion and its negative describe the same rotation, so the absolute value of the
        // dot product is compared with 1.
        Assert.True(MathF.Abs(Quaternion.Dot(source.Transform.Rotation, o.Transform.Rotation)) > 0.99999f);
    }

    [Fact]
    public void The_drifter_moves_along_z_at_its_speed()
    {
        var o = new SceneObject("d");
        o.AddComponent<Temp>().speed = 2f;
        _host.Step(120);

        // 120 frames make 2 s, and at speed 2 that is 4 units.
        Assert.Equal(4f, o.Transform.Position.Z, 1);
        Assert.Equal(0f, o.Transform.Position.X);
    }
}
