/*
 * Checks the contact and trigger events a body raises, as recorded by EventProbe components in
 * entries such as "began:Ground". Probes sit on one or both sides of a contact, and whole logs are
 * mostly compared, so a repeated or missing event fails as well as a wrong one. The first class
 * covers when events begin and end and which objects receive them; the second covers what the two
 * sides see and that disabled components are left out.
 */
using System.Numerics;

namespace SweepRunner.Platform.Tests;

[Collection("Engine")]
public class ContactEventTests
{
    [Fact]
    public void Falling_box_begins_one_contact_with_the_ground_and_rests_on_it()
    {
        var f = new PhysicsFixture();
        var ground = f.Ground();
        var groundProbe = ground.AddComponent<EventProbe>();
        var box = f.Box(new Vector3(0, 2, 0));
        var probe = box.AddComponent<EventProbe>();

        // Three seconds of steps let the box fall, settle and go to sleep. Neither settling nor
        // sleeping may add a second begin or an end to the logs.
        f.Steps(150);

        Assert.Equal(["began:Ground"], probe.Log);
        Assert.Equal(["began:Box"], groundProbe.Log);
        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.55f);
        Assert.True(Vector3.Dot(probe.LastNormal, Vector3.UnitY) > 0.99f, $"normal {probe.LastNormal}");
        Assert.InRange(probe.LastPoint.Y, -0.1f, 0.1f);
        Assert.True(box.GetComponent<PhysicsBody>()!.IsSleeping);
    }

    [Fact]
    public void Lifting_a_box_off_the_ground_ends_the_contact_once()
    {
        var f = new PhysicsFixture();
        f.Ground();
        var box = f.Box(new Vector3(0, 0.5f, 0));
        var probe = box.AddComponent<EventProbe>();
        f.Steps(5);

        box.GetComponent<PhysicsBody>()!.Velocity = new Vector3(0, 8, 0);
        f.Steps(30);

        // The 0.6 s after the launch is too short for the box to land again, so no second begin is
        // expected.
        Assert.Equal(["began:Ground", "ended:Ground"], probe.Log);
    }

    /// <summary>
    /// Each way of taking the box out of the world must tell the ground that the contact is over,
    /// exactly once, although the two never moved apart. The event still names the box, even when
    /// it has been destroyed.
    /// </summary>
    [Theory]
    [InlineData("destroy")]
    [InlineData("deactivate")]
    [InlineData("disable collider")]
    [InlineData("disable body")]
    public void Removing_one_side_ends_the_contact_for_the_other(string removal)
    {
        var f = new PhysicsFixture();
        var ground = f.Ground();
        var groundProbe = ground.AddComponent<EventProbe>();
        var box = f.Box(new Vector3(0, 0.5f, 0));
        f.Steps(5);
        Assert.Equal(["began:Box"], groundProbe.Log);

        switch (removal)
        {
            case "destroy": box.DestroyNow(); break;
            case "deactivate": box.SetActive(false); break;
            case "disable collider": box.GetComponent<BoxCollider>()!.Enabled = false; break;
            case "disable body": box.GetComponent<PhysicsBody>()!.Enabled = false; break;
        }
        f.Steps(5);

        Assert.Equal(["began:Box", "ended:Box"], groundProbe.Log);
    }

    [Fact]
    public void Contacts_of_a_child_collider_reach_the_child_and_the_body_object_once_each()
    {
        var f = new PhysicsFixture();
        f.Ground();
        var root = new SceneObject("Root");
        root.Transform.Position = new Vector3(0, 1, 0);
        root.AddComponent<PhysicsBody>();
        var rootProbe = root.AddComponent<EventProbe>();
        var child = new SceneObject("Child");
        // With keepWorld false, the local position set next is measured from the root. The child's
        // box then reaches 0.25 + 0.25 = 0.5 below the root, which is why the root comes to rest
        // at a height of about 0.5.
        child.Transform.SetParent(root.Transform, keepWorld: false);
        child.Transform.LocalPosition = new Vector3(0, -0.25f, 0);
        child.AddComponent<BoxCollider>().Size = new Vector3(1, 0.5f, 1);
        var childProbe = child.AddComponent<EventProbe>();

        f.Steps(60);

        // The child has no body of its own, so its collider belongs to the root's. Both probes
        // hear of the contact, and each only once.
        Assert.Same(root.GetComponent<PhysicsBody>(), child.GetComponent<BoxCollider>()!.AttachedBody);
        Assert.Equal(["began:Ground"], rootProbe.Log);
        Assert.Equal(["began:Ground"], childProbe.Log);
        // The body sits so that its child's box rests on the ground.
        Assert.InRange(root.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void Triggers_never_push()
    {
        var f = new PhysicsFixture();
        f.StaticBox(new Vector3(0, 0, 0), new Vector3(4, 1, 4), trigger: true, name: "Zone");
        var box = f.Box(new Vector3(0, 2, 0));
        var probe = box.AddComponent<EventProbe>();

        f.Steps(40);

        // The zone ends at -0.5 and the box is half a unit high from its centre, so below -1 it
        // has left the zone completely and the exit event is due.
        Assert.True(box.Transform.Position.Y < -1f, $"box at {box.Transform.Position}");
        Assert.Equal(["entered:Zone", "exited:Zone"], probe.Log);
    }
}

[Collection("Engine")]
public class ContactSidesTests
{
    [Fact]
    public void The_two_sides_of_a_contact_see_opposite_normals_and_each_other()
    {
        var f = new PhysicsFixture();
        var ground = f.Ground();
        var groundProbe = ground.AddComponent<EventProbe>();
        // Placed off centre, so that mixing up the two sides' positions would not be hidden by
        // symmetry.
        var box = f.Box(new Vector3(0.3f, 2, 0.2f));
        var boxProbe = box.AddComponent<EventProbe>();

        f.Steps(100);

        Assert.NotNull(boxProbe.LastContact);
        Assert.NotNull(groundProbe.LastContact);
        Assert.Same(box, groundProbe.LastContact.Other);
        Assert.Same(ground, boxProbe.LastContact.Other);
        Assert.Same(boxProbe.LastContact.Collider, groundProbe.LastContact.OtherCollider);
        // Each side gets the normal pointing towards itself, so one must be the other negated,
        // while the contact point is the same for both.
        Assert.True(Vector3.Distance(boxProbe.LastNormal, -groundProbe.LastNormal) < 1e-5f, $"{boxProbe.LastNormal} vs {groundProbe.LastNormal}");
        Assert.True(Vector3.Distance(boxProbe.LastPoint, groundProbe.LastPoint) < 1e-5f);
        Assert.True(boxProbe.LastNormal.Y > 0.99f, "the box's normal points from the ground to the box");
    }

    [Fact]
    public void A_disabled_component_receives_no_contact_or_volume_events()
    {
        var f = new PhysicsFixture();
        var ground = f.Ground();
        var volume = f.Box(new Vector3(0, 1, 0), kinematic: true, trigger: true, size: new Vector3(3, 1, 3), name: "Volume");
        var off = ground.AddComponent<EventProbe>();
        var offOnVolume = volume.AddComponent<EventProbe>();
        // This enabled probe sits on the same object as a disabled one. Its entries prove that the
        // events did happen, so the empty logs below mean they were withheld and not that nothing
        // took place.
        var on = ground.AddComponent<EventProbe>();
        off.Enabled = false;
        offOnVolume.Enabled = false;
        var box = f.Box(new Vector3(0, 3, 0));
        var boxProbe = box.AddComponent<EventProbe>();

        f.Steps(60);
        // Throws the box back up so that the ground contact ends too and both kinds of event are
        // put to the test.
        box.GetComponent<PhysicsBody>()!.Velocity = new Vector3(0, 12, 0);
        f.Steps(60);

        Assert.Contains("began:Box", on.Log);
        Assert.Contains("ended:Box", on.Log);
        Assert.Contains("entered:Volume", boxProbe.Log);
        Assert.Empty(off.Log);
        Assert.Empty(offOnVolume.Log);
    }
}
