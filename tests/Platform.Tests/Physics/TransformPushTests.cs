/*
 * Moves objects in several ways and checks that their colliders follow in the physics world. Each
 * test changes a transform, runs a step so the change can be pushed, then looks for the collider
 * with a ray or through its bounds. Checking the old place as well as the new one catches a shape
 * that was left behind.
 */
using System.Numerics;

namespace SweepRunner.Platform.Tests;

/// <summary>Only changed transforms are pushed: every change, however it is made, must still reach the world.</summary>
[Collection("Engine")]
public class TransformPushTests
{
    /// <summary>
    /// The ray runs down from Y = 5 to Y = -5 at Z = 0, so a unit box centred at height 0 is hit
    /// when x lies within half a unit of its centre.
    /// </summary>
    private static bool HitsAt(float x) => Physics.Raycast(new Vector3(x, 5, 0), -Vector3.UnitY, out _, 10f);

    [Theory]
    [InlineData("self")]
    [InlineData("parent")]
    [InlineData("grandparent")]
    public void A_static_collider_follows_every_move_of_itself_or_an_ancestor(string moved)
    {
        var f = new PhysicsFixture();
        var top = new SceneObject("Top");
        var mid = new SceneObject("Mid");
        mid.Transform.SetParent(top.Transform, keepWorld: false);
        var wall = f.StaticBox(Vector3.Zero, Vector3.One);
        wall.Transform.SetParent(mid.Transform, keepWorld: false);
        // All three objects start at the origin with no offset, so moving any of them by x puts
        // the wall at world x.
        var target = moved switch { "self" => wall.Transform, "parent" => mid.Transform, _ => top.Transform };
        f.Steps(1);

        for (var x = 4; x <= 12; x += 4)
        {
            // Two changes between steps, the first one never read back.
            target.LocalPosition = new Vector3(x - 1, 0, 0);
            target.LocalPosition = new Vector3(x, 0, 0);
            f.Steps(2);
            Assert.True(HitsAt(x), $"wall at {x}");
            // Steps of 4 are wider than the wall, so the old and new places cannot overlap; the
            // first pass checks the origin.
            Assert.False(HitsAt(x - 4), $"wall left {x - 4}");
        }
    }

    [Fact]
    public void Moving_a_part_between_a_body_and_its_collider_moves_the_shape()
    {
        var f = new PhysicsFixture();
        var body = new SceneObject("Body");
        var b = body.AddComponent<PhysicsBody>();
        // Being kinematic keeps the body at the origin, so any shift of the collider comes from
        // the arm alone.
        b.IsKinematic = true;
        var arm = new SceneObject("Arm");
        arm.Transform.SetParent(body.Transform, keepWorld: false);
        var hand = new SceneObject("Hand");
        hand.Transform.SetParent(arm.Transform, keepWorld: false);
        var col = hand.AddComponent<BoxCollider>();
        f.Steps(1);
        _ = body.Transform.Position;

        arm.Transform.LocalPosition = new Vector3(3, 0, 0);
        f.Steps(1);
        Assert.Equal(3f, col.Bounds.Center.X, 3);

        // A second move shows that changes are still noticed after the first has been pushed.
        arm.Transform.LocalPosition = new Vector3(6, 0, 0);
        f.Steps(1);
        Assert.Equal(6f, col.Bounds.Center.X, 3);
    }

    [Fact]
    public void A_collider_enabled_again_after_its_object_moved_is_where_the_object_is()
    {
        var f = new PhysicsFixture();
        var wall = f.StaticBox(Vector3.Zero, Vector3.One);
        var col = wall.GetComponent<BoxCollider>()!;
        f.Steps(1);
        col.Enabled = false;
        // The move happens while the collider is off, so enabling it must take up the current
        // position, not the one it was disabled at.
        wall.Transform.Position = new Vector3(5, 0, 0);
        f.Steps(1);
        col.Enabled = true;
        f.Steps(1);
        Assert.True(HitsAt(5));
        Assert.False(HitsAt(0));
        // One more move checks that the collider is followed again after being enabled.
        wall.Transform.Position = new Vector3(9, 0, 0);
        f.Steps(1);
        Assert.True(HitsAt(9));
    }
}
