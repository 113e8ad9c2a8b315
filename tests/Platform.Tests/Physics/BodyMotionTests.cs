/*
 * Runs boxes through a PhysicsFixture and checks how bodies move: pushed by kinematic bars, driven
 * by forces, frozen on axes, teleported, asleep or overlapping. Each test places boxes, steps the
 * world a fixed number of times and compares positions or speeds with values that follow from the
 * 0.02 s step. A recurring distinction is that a kinematic body moved by its transform sweeps and
 * pushes, while a dynamic one is simply set down at the new place.
 */
using System.Numerics;

namespace SweepRunner.Platform.Tests;

[Collection("Engine")]
public class BodyMotionTests
{
    /// <summary>Moves its kinematic bar along +Z by the transform every step, as a carried bar is moved.</summary>
    private sealed class Carrier : Component
    {
        /// <summary>
        /// Moves 4 * 0.02 = 0.08 units a step, so 100 steps carry the bar 8 units.
        /// </summary>
        protected internal override void OnPhysicsStep() => Transform.Position += new Vector3(0, 0, 4f * Time.FixedDelta);
    }

    [Fact]
    public void A_kinematic_bar_moved_by_its_transform_pushes_a_box_instead_of_passing_through()
    {
        var f = new PhysicsFixture();
        f.Ground(width: 60);
        var bar = f.Box(new Vector3(0, 0.5f, -2), kinematic: true, size: new Vector3(3, 1, 0.5f), name: "Bar");
        bar.AddComponent<Carrier>();
        var box = f.Box(new Vector3(0, 0.5f, 0), name: "Item");
        f.Steps(100);

        var barZ = bar.Transform.Position.Z;
        var boxZ = box.Transform.Position.Z;
        // The bar goes from -2 to 6. The box, pushed ahead of it, has its centre 0.75 in front
        // when they just touch (0.25 of bar plus 0.5 of box), so the 0.5 below leaves some room
        // for overlap.
        Assert.InRange(barZ, 5.9f, 6.1f);
        Assert.True(boxZ > barZ + 0.5f, $"box at {boxZ}, bar at {barZ}");
    }

    [Fact]
    public void A_moving_kinematic_bar_wakes_and_pushes_a_sleeping_box()
    {
        var f = new PhysicsFixture();
        var bar = f.Box(new Vector3(0, 0.5f, -12), kinematic: true, size: new Vector3(3, 1, 0.5f), name: "Bar");
        bar.AddComponent<Carrier>();
        bar.GetComponent<PhysicsBody>()!.Constraints = BodyConstraints.FreezeAll;
        var box = f.Box(new Vector3(0, 0.5f, 0), name: "Item");
        box.GetComponent<PhysicsBody>()!.Constraints = BodyConstraints.FreezePositionY | BodyConstraints.FreezeRotation;
        // After 100 steps the bar has come from -12 to -4 and has not reached the box at 0, so the
        // box has had time to fall asleep untouched. Contact comes after about 141 steps, well
        // inside the next 150.
        f.Steps(100);
        Assert.True(box.GetComponent<PhysicsBody>()!.IsSleeping);

        f.Steps(150);
        Assert.True(box.Transform.Position.Z > bar.Transform.Position.Z + 0.5f, $"box at {box.Transform.Position.Z}, bar at {bar.Transform.Position.Z}");
    }

    [Fact]
    public void An_impulse_wakes_a_resting_body_and_moves_it()
    {
        var f = new PhysicsFixture();
        var box = f.Box(new Vector3(0, 0.5f, 0), name: "Item");
        var body = box.GetComponent<PhysicsBody>()!;
        body.Constraints = BodyConstraints.FreezePositionY | BodyConstraints.FreezeRotation;
        f.Steps(100);
        Assert.True(body.IsSleeping);

        body.AddForce(new Vector3(0, 0, -2), ForceMode.Impulse);
        // Read before any step: the impulse changes the velocity at once. At 2 units a second, the
        // ten steps below cover about 0.4 units, past the 0.3 asked for.
        Assert.Equal(-2f, body.Velocity.Z, 3);
        f.Steps(10);

        Assert.True(box.Transform.Position.Z < -0.3f, $"{box.Transform.Position}");
    }

    [Fact]
    public void Move_position_sweeps_a_kinematic_body_and_writes_its_transform()
    {
        var f = new PhysicsFixture();
        var body = f.Box(Vector3.Zero, kinematic: true).GetComponent<PhysicsBody>()!;

        body.MovePosition(new Vector3(0, 0, 1));
        f.Steps(1);

        // One step is enough to reach the target, and the sweep leaves no velocity behind that
        // would carry the body on.
        Assert.Equal(new Vector3(0, 0, 1), body.Transform.Position);
        Assert.Equal(Vector3.Zero, body.Velocity);
    }

    [Fact]
    public void Frozen_axes_hold_against_gravity_and_pushes()
    {
        var f = new PhysicsFixture();
        var o = f.Box(new Vector3(0, 3, 0));
        var body = o.GetComponent<PhysicsBody>()!;
        body.Constraints = BodyConstraints.FreezePositionY | BodyConstraints.FreezeRotation;

        body.AddForce(new Vector3(2, 5, 0), ForceMode.VelocityChange);
        body.AngularVelocity = new Vector3(3, 3, 3);
        f.Steps(25);

        Assert.Equal(3f, o.Transform.Position.Y, 3);
        // 25 steps are half a second, so a speed of 2 on the free X axis gives about 1 unit. The
        // upward 5 and the spin fall on frozen axes and must have no effect.
        Assert.InRange(o.Transform.Position.X, 0.9f, 1.1f);
        Assert.True(Quaternion.Dot(o.Transform.Rotation, Quaternion.Identity) > 0.9999f);
    }

    /// <summary>
    /// With a mass of 2 and a step of 0.02: Force gives 2 / 2 * 0.02 = 0.02, Acceleration ignores
    /// mass and gives 2 * 0.02 = 0.04, Impulse ignores the step and gives 2 / 2 = 1, and
    /// VelocityChange ignores both and gives 2.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 2f, 0.02f)]
    [InlineData(ForceMode.Acceleration, 2f, 0.04f)]
    [InlineData(ForceMode.Impulse, 2f, 1f)]
    [InlineData(ForceMode.VelocityChange, 2f, 2f)]
    public void Force_modes_change_velocity_by_mass_and_step(ForceMode mode, float amount, float expectedSpeed)
    {
        var f = new PhysicsFixture();
        var body = f.Box(Vector3.Zero).GetComponent<PhysicsBody>()!;
        body.UseGravity = false;
        body.Mass = 2f;

        body.AddForce(new Vector3(amount, 0, 0), mode);

        Assert.Equal(expectedSpeed, body.Velocity.X, 4);
    }

    [Fact]
    public void A_dynamic_body_moved_by_code_teleports()
    {
        var f = new PhysicsFixture();
        f.Ground();
        var box = f.Box(new Vector3(0, 0.5f, 0));
        f.Steps(3);

        box.Transform.Position = new Vector3(5, 0.5f, 0);
        f.Steps(1);

        // Taken as a sweep, 5 units in one step would be a speed of 250 and throw the box far on.
        // The narrow range shows that it was only placed.
        Assert.InRange(box.Transform.Position.X, 4.99f, 5.01f);
    }

    [Fact]
    public void A_fast_body_does_not_tunnel_through_a_thin_wall()
    {
        var f = new PhysicsFixture();
        f.World.Gravity = Vector3.Zero;
        f.StaticBox(new Vector3(0, 0, 10), new Vector3(10, 10, 0.1f), name: "Wall");
        var shot = f.Box(Vector3.Zero, size: new Vector3(0.2f, 0.2f, 0.2f), name: "Shot");
        // At 150 units a second the shot covers 3 units a step, while the wall is 0.1 thick.
        // Tested only at its step positions it would go from 9 to 12 and miss the wall, so the
        // path between them has to be checked.
        shot.GetComponent<PhysicsBody>()!.Velocity = new Vector3(0, 0, 150);

        f.Steps(10);

        Assert.True(shot.Transform.Position.Z < 10f, $"shot at {shot.Transform.Position}");
    }

    [Fact]
    public void Resting_bodies_fall_asleep_and_a_force_wakes_them()
    {
        var f = new PhysicsFixture();
        f.Ground();
        var body = f.Box(new Vector3(0, 0.5f, 0)).GetComponent<PhysicsBody>()!;
        f.Steps(150);
        Assert.True(body.IsSleeping);

        body.AddForce(new Vector3(0, 5, 0), ForceMode.VelocityChange);
        f.Steps(1);

        Assert.False(body.IsSleeping);
        Assert.True(body.Transform.Position.Y > 0.5f);
    }

    [Fact]
    public void A_body_made_kinematic_and_placed_is_set_down_there_and_its_later_moves_push_again()
    {
        var f = new PhysicsFixture();
        f.Ground(width: 60);
        var piece = f.Box(new Vector3(0, 0.5f, -3), name: "Piece");
        var box = f.Box(new Vector3(0, 0.5f, 0), name: "Item");
        f.Steps(30);

        // Laid on the far side of the box in one frame, as an item is laid as a path piece.
        piece.GetComponent<PhysicsBody>()!.IsKinematic = true;
        piece.Transform.Position = new Vector3(0, 0.5f, 3);
        f.Steps(20);
        Assert.Equal(3f, piece.Transform.Position.Z, 3);
        Assert.InRange(box.Transform.Position.Z, -0.05f, 0.05f);
        Assert.True(box.GetComponent<PhysicsBody>()!.Velocity.Length() < 0.1f);

        // From then on a move by its transform sweeps it, and the box in the way is pushed.
        piece.Transform.Position = new Vector3(0, 0.5f, -3);
        f.Steps(20);
        // The piece ends at -3 with its far face at -3.5, so a box pushed all the way has its
        // centre near -4. The limit of -3.4 accepts some overlap but not a box left behind.
        Assert.True(box.Transform.Position.Z < -3.4f, $"box at {box.Transform.Position.Z}");
    }

    /// <summary>
    /// The offsets are small against the box size of 0.32: in the first two rows the centres are
    /// about 0.02 apart sideways, and in the last they are half a box apart at the same height.
    /// </summary>
    public static TheoryData<string, Vector3, float, float, float> HeightLockedOverlaps() => new()
    {
        // name, where the second box sits against the first, the first's yaw, the second's yaw and pitch
        { "a little higher, almost on top of the other", new Vector3(0.015958954f, 0.0050840145f, 0.015875671f), 0.30722824f, 0.82302845f, 0.026594086f },
        { "higher still, turned the other way", new Vector3(0.011126046f, 0.02150202f, 0.013985916f), 0.013614403f, 0.9918761f, 0.024189048f },
        { "level, half pushed into the other", new Vector3(0.03f, 0, 0.16f), 0.236f, 0.04f, 0 },
    };

    /// <summary>
    /// Two items held at their height (as loose items are) and squeezed almost onto each other by a push: the contact
    /// between them points nearly straight up, where neither can move.
    /// </summary>
    [Theory]
    [MemberData(nameof(HeightLockedOverlaps))]
    public void Boxes_held_at_their_height_and_pushed_into_each_other_part_at_a_sane_speed(string name, Vector3 offset, float yawA, float yawB, float pitchB)
    {
        var f = new PhysicsFixture();
        var size = new Vector3(0.32f);
        var a = f.Box(new Vector3(0, 1, 0), size: size, name: "A").GetComponent<PhysicsBody>()!;
        var b = f.Box(new Vector3(0, 1, 0) + offset, size: size, name: "B").GetComponent<PhysicsBody>()!;
        a.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(yawA, 0, 0);
        b.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(yawB, pitchB, 0);
        a.Constraints = b.Constraints = BodyConstraints.FreezePositionY | BodyConstraints.FreezeRotation;
        var fastest = 0f;
        for (var i = 0; i < 60; i++)
        {
            f.Steps(1);
            // The peak over all steps is kept, because a burst of speed in a single step could
            // have died down by the end.
            fastest = MathF.Max(fastest, MathF.Max(a.Velocity.Length(), b.Velocity.Length()));
        }
        // With height and rotation frozen, only the small sideways part of a nearly vertical
        // contact can move the boxes. Resolving the whole overlap through that part would give
        // huge speeds, which this limit catches.
        Assert.True(fastest < 20f, $"{name}: {fastest} units a second");
    }
}
