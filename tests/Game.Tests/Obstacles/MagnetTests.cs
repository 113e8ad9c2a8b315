/*
 * Checks the force a Magnet applies to bodies around it, mostly in a bare engine without a level.
 * A test puts a magnet at the origin and a body on the X axis, and VelocityAfterOneStep runs one
 * physics step and converts the velocity gained back into a force. Gravity is off, so any velocity
 * comes from the magnet. The runner test launches a whole level instead.
 */
using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.Game.Tests;

[Collection("Engine")]
public class MagnetTests
{
    private readonly Engine _engine = new();

    public MagnetTests()
    {
        _engine.InputState.Source = new ScriptedInput();
        Physics.Gravity = Vector3.Zero;
    }

    private Magnet MagnetAtOrigin(bool attract = true, bool realism = false)
    {
        // The magnet stays at the origin, so a body's X is its distance, and a negative X force on
        // it is a pull.
        var m = new SceneObject("Magnet").AddComponent<Magnet>();
        m.attract = attract;
        m.realismMode = realism;
        return m;
    }

    /// <summary>A loose item (its collider on a child, as the level's items have it) or, with <paramref name="item"/> false, a plain body.</summary>
    private PhysicsBody BodyAt(float x, bool item = true)
    {
        var o = new SceneObject("Body");
        o.Transform.Position = new Vector3(x, 0, 0);
        var body = o.AddComponent<PhysicsBody>();
        body.UseGravity = false;
        var shape = new SceneObject("Shape");
        shape.Transform.SetParent(o.Transform, keepWorld: false);
        shape.AddComponent<SphereCollider>().Radius = 0.25f;
        // The component's presence marks the body as a loose item for the magnet; disabling it
        // keeps the item's own behaviour out of the measurement.
        if (item)
            o.AddComponent<Pickup_PushableItem>().Enabled = false;
        return body;
    }

    /// <summary>The velocity one physics step of a continuous force gives a body of mass 1: force × step.</summary>
    private Vector3 VelocityAfterOneStep(PhysicsBody body)
    {
        // The frame lasts exactly one FixedDelta to give a single physics step. A longer frame
        // could run several steps and inflate the result.
        _engine.RunFrame(_engine.Clock.FixedDelta);
        return body.Velocity / _engine.Clock.FixedDelta;
    }

    /// <summary>
    /// Without realism the force is a flat 15, but at a distance of exactly 2 it is zero, and at
    /// 2.05 it is already full. With realism it varies with distance: 18 at 3 and 13.5 at 4.5.
    /// Switching attract only flips the sign.
    /// </summary>
    [Theory]
    [InlineData(3f, true, false, -15f)]
    [InlineData(3f, true, true, -18f)]
    [InlineData(3f, false, false, 15f)]
    [InlineData(3f, false, true, 18f)]
    [InlineData(2f, true, false, 0f)]
    [InlineData(2.05f, true, false, -15f)]
    [InlineData(4.5f, true, true, -15f * 0.9f)]
    public void The_force_follows_distance_mode_and_direction(float distance, bool attract, bool realism, float expectedForceX)
    {
        MagnetAtOrigin(attract, realism);
        var body = BodyAt(distance);
        var force = VelocityAfterOneStep(body);
        Assert.Equal(expectedForceX, force.X, 0.2f);
        Assert.Equal(0f, force.Y, 0.01f);
    }

    [Fact]
    public void A_static_collider_in_the_sphere_is_ignored_and_the_body_beside_it_still_pulled()
    {
        MagnetAtOrigin();
        // The wall has a collider but no PhysicsBody, so the magnet has to skip it and still reach
        // the item at the same distance.
        var wall = new SceneObject("Static");
        wall.Transform.Position = new Vector3(0, 0, 3);
        wall.AddComponent<BoxCollider>();
        var body = BodyAt(3f);
        Assert.Equal(-15f, VelocityAfterOneStep(body).X, 0.2f);
        Assert.Equal(new Vector3(0, 0, 3), wall.Transform.Position);
    }

    [Fact]
    public void A_body_that_is_no_loose_item_is_left_alone()
    {
        MagnetAtOrigin();
        // The same body with the item component would get a force of 15 here.
        Assert.Equal(Vector3.Zero, VelocityAfterOneStep(BodyAt(3f, item: false)));
    }

    [Fact]
    public void A_pushing_magnet_beside_the_road_does_not_shove_the_runner()
    {
        var t = LevelFixture.Launch(1, """
            {
              "version": 1, "name": "Pusher", "scenery": false,
              "path": [[0, 0, 0], [0, 0, 30], [0, 0, 60]],
              "ground": [{"from": 0, "to": 48}],
              "magnets": [{"at": 12, "offset": 2, "attract": false, "magnetForce": 400, "innerRadius": 0.1, "outerRadius": 4}],
              "endBlocks": {"at": 48, "count": 4, "spacing": 2.5}
            }
            """);
        t.Tap(270, 600);
        // At Z 20 the runner is 8 past the magnet at 12, well outside its outer radius of 4, so
        // the whole push zone has been crossed before X is checked.
        Assert.True(t.RunUntil(() => LevelFixture.Movement.Transform.Position.Z > 20f, 900));
        Assert.Equal(0f, LevelFixture.Movement.Transform.Position.X, 0.05f);
    }

    [Fact]
    public void With_its_own_switch_off_the_magnet_applies_nothing()
    {
        // This is the magnet's lower-case enabled, not the Enabled that BodyAt sets on the item.
        MagnetAtOrigin().enabled = false;
        var body = BodyAt(3f);
        Assert.Equal(Vector3.Zero, VelocityAfterOneStep(body));
    }
}
