/*
 * Checks that a collider's shape, bounds and owning body keep up with changes to its object:
 * scale, rotation, parent, switching off and on, and bad sizes. Bounds and AttachedBody are read
 * straight after a change in several tests, while raycasts are made after a step to show that the
 * shape in the physics world has changed too.
 */
using System.Numerics;

namespace SweepRunner.Platform.Tests;

[Collection("Engine")]
public class ColliderTests
{
    [Fact]
    public void Scaling_the_object_rebuilds_the_shape()
    {
        var f = new PhysicsFixture();
        var o = f.StaticBox(Vector3.Zero, new Vector3(1, 1, 1));
        var col = o.GetComponent<BoxCollider>()!;
        Assert.Equal(1f, col.Bounds.Size.X, 4);

        o.Transform.LocalScale = new Vector3(3, 1, 1);
        f.Steps(1);

        Assert.Equal(3f, col.Bounds.Size.X, 4);
        // The ray comes down at X 1.4, outside the old half width of 0.5 and inside the new one of
        // 1.5, so only the rebuilt shape can be hit.
        Assert.True(Physics.Raycast(new Vector3(1.4f, 5, 0), -Vector3.UnitY, out _), "the widened shape is in the world");
    }

    [Fact]
    public void Bounds_follow_centre_rotation_and_parent_scale()
    {
        var f = new PhysicsFixture();
        var parent = new SceneObject("Parent");
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var o = new SceneObject("Child");
        o.Transform.SetParent(parent.Transform, keepWorld: false);
        o.Transform.LocalRotation = MathUtil.Euler(0, 90, 0);
        var col = o.AddComponent<BoxCollider>();
        col.Size = new Vector3(4, 1, 1);
        col.Center = new Vector3(0, 1, 0);

        // No step has run, so the bounds must come from the current transforms. The 90 degree turn
        // about Y swaps the 4 long side from X to Z, and the parent's scale doubles the lot: X 1
        // to 2, Z 4 to 8, and the centre's height 1 to 2.
        var b = col.Bounds;

        Assert.Equal(2f, b.Size.X, 3);
        Assert.Equal(8f, b.Size.Z, 3);
        Assert.Equal(2f, b.Center.Y, 3);
        _ = f;
    }

    [Fact]
    public void A_switched_off_collider_has_its_bounds_at_every_scale_without_allocating()
    {
        var f = new PhysicsFixture();
        var o = f.StaticBox(new Vector3(2, 0, 0), new Vector3(1, 1, 1));
        var col = o.GetComponent<BoxCollider>()!;
        col.Center = new Vector3(0, 0, 1);
        f.Steps(1);
        col.Enabled = false;
        f.Steps(1);
        // Bounds are read once before measuring, so that first-use costs stay out of the count.
        // The scale changes afterwards, so the measured read cannot just return the earlier
        // answer.
        _ = col.Bounds;

        o.Transform.LocalScale = new Vector3(3, 1, 1);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var b = col.Bounds;
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(3f, b.Size.X, 3);
        Assert.Equal(new Vector3(2, 0, 1), b.Center);

        col.Enabled = true;
        f.Steps(1);
        // Around X 2 the widened box reaches 3.5 and the old one only 2.5, so a hit at 3.4 proves
        // the new scale is used once the collider is back.
        Assert.True(Physics.Raycast(new Vector3(3.4f, 5, 1), -Vector3.UnitY, out var hit) && hit.Collider == col, "back in the world at its new scale");
    }

    [Fact]
    public void Reparenting_a_collider_under_a_body_makes_it_one_of_the_body_shapes()
    {
        var f = new PhysicsFixture();
        var body = f.Box(new Vector3(0, 5, 0)).GetComponent<PhysicsBody>()!;
        body.UseGravity = false;
        var loose = f.StaticBox(new Vector3(3, 5, 0), Vector3.One, name: "Loose");
        var col = loose.GetComponent<BoxCollider>()!;
        Assert.Null(col.AttachedBody);

        loose.Transform.SetParent(body.Transform);
        Assert.Same(body, col.AttachedBody);

        body.Velocity = new Vector3(0, 0, 1);
        f.Steps(50);
        // 50 steps at speed 1 move the body, and the box with it, to Z 1. A box left at Z 0 would
        // end at 0.5 and the ray at Z 1 would miss it.
        Assert.True(Physics.Raycast(new Vector3(3, 10, 1), -Vector3.UnitY, out var hit));
        Assert.Same(col, hit.Collider);

        loose.Transform.SetParent(null);
        Assert.Null(col.AttachedBody);
    }

    [Fact]
    public void Bad_sizes_are_refused_with_the_object_name()
    {
        var f = new PhysicsFixture();
        var col = f.StaticBox(Vector3.Zero, Vector3.One, name: "Crate").GetComponent<BoxCollider>()!;

        // A single zero side is enough to be refused. The setter must throw before storing
        // anything, so the old size still stands afterwards.
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => col.Size = new Vector3(1, 0, 1));

        Assert.Contains("Crate", e.Message);
        Assert.Equal(Vector3.One, col.Size);
    }
}
