/*
 * Checks the entered and exited reports of trigger volumes: bodies passing through, a trigger on a
 * child object, removal while inside, sleeping bodies and static pairs. The tests build a scene
 * with PhysicsFixture, run a number of steps and compare the whole EventProbe log, so a missing or
 * repeated report fails. Where both sides carry a probe, each log must name the other object.
 */
using System.Numerics;

namespace SweepRunner.Platform.Tests;

[Collection("Engine")]
public class VolumeEventTests
{
    /// <summary>A kinematic mover that walks along +X by its transform, one step per physics step.</summary>
    private sealed class Walker : Component
    {
        public float Speed = 5f;
        protected internal override void OnPhysicsStep() => Transform.Position += new Vector3(Speed * Time.FixedDelta, 0, 0);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_body_crossing_a_static_trigger_enters_once_and_exits_once(bool kinematic)
    {
        var f = new PhysicsFixture();
        // Without gravity the dynamic mover keeps its height and crosses the zone in a straight
        // line.
        f.World.Gravity = Vector3.Zero;
        var zone = f.StaticBox(new Vector3(0, 0, 0), new Vector3(1, 2, 2), trigger: true, name: "Zone");
        var zoneProbe = zone.AddComponent<EventProbe>();
        var mover = f.Box(new Vector3(-3, 0, 0), kinematic: kinematic, name: "Mover");
        var probe = mover.AddComponent<EventProbe>();
        // The kinematic mover is carried by its transform and the dynamic one by the solver, so
        // both ways of moving are covered.
        if (kinematic)
            mover.AddComponent<Walker>();
        else
            mover.GetComponent<PhysicsBody>()!.Velocity = new Vector3(5, 0, 0);

        // At 5 units a second and about 0.02 s a step, 30 steps carry the mover from -3 to about
        // 0, inside the zone; 30 more bring it to about 3, past the far side.
        f.Steps(30);
        Assert.Equal(["entered:Zone"], probe.Log);
        Assert.Equal(["entered:Mover"], zoneProbe.Log);

        f.Steps(30);
        Assert.Equal(["entered:Zone", "exited:Zone"], probe.Log);
        Assert.Equal(["entered:Mover", "exited:Mover"], zoneProbe.Log);
    }

    [Fact]
    public void A_child_trigger_reports_to_the_child_and_to_the_body_object()
    {
        var f = new PhysicsFixture();
        f.World.Gravity = Vector3.Zero;
        var player = new SceneObject("Player");
        // The body sits on the parent and the collider on the child, which has no body of its own;
        // that is why one overlap has two objects to report to.
        player.AddComponent<PhysicsBody>().IsKinematic = true;
        player.AddComponent<Walker>();
        var playerProbe = player.AddComponent<EventProbe>();
        var volume = new SceneObject("Volume");
        volume.Transform.SetParent(player.Transform, keepWorld: false);
        volume.Transform.LocalPosition = new Vector3(1, 0, 0);
        var trigger = volume.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        var volumeProbe = volume.AddComponent<EventProbe>();
        var item = f.StaticBox(new Vector3(3, 0, 0), Vector3.One, name: "Item");

        // The volume starts at x = 1 and rides along with the player, so about 2 units of travel
        // bring it onto the item at 3.
        f.Steps(20);

        Assert.Equal(["entered:Item"], volumeProbe.Log);
        Assert.Equal(["entered:Item"], playerProbe.Log);
        _ = item;
    }

    [Theory]
    [InlineData("destroy")]
    [InlineData("deactivate")]
    [InlineData("disable collider")]
    public void Removing_the_body_inside_a_trigger_exits_it_for_the_trigger(string removal)
    {
        var f = new PhysicsFixture();
        f.World.Gravity = Vector3.Zero;
        var zone = f.StaticBox(Vector3.Zero, new Vector3(4, 4, 4), trigger: true, name: "Zone");
        // The probe sits on the zone, since the box may be destroyed or switched off when the exit
        // is due.
        var zoneProbe = zone.AddComponent<EventProbe>();
        var box = f.Box(Vector3.Zero, name: "Inside");
        f.Steps(2);
        Assert.Equal(["entered:Inside"], zoneProbe.Log);

        // Three different routes out: the object is destroyed, the whole object is switched off,
        // or only its collider is while the body stays active.
        switch (removal)
        {
            case "destroy": box.DestroyNow(); break;
            case "deactivate": box.SetActive(false); break;
            case "disable collider": box.GetComponent<BoxCollider>()!.Enabled = false; break;
        }
        f.Steps(3);

        Assert.Equal(["entered:Inside", "exited:Inside"], zoneProbe.Log);
    }

    [Fact]
    public void A_sleeping_body_inside_a_static_trigger_stays_inside()
    {
        var f = new PhysicsFixture();
        f.Ground();
        f.StaticBox(new Vector3(0, 0.5f, 0), new Vector3(4, 1, 4), trigger: true, name: "Zone");
        var box = f.Box(new Vector3(0, 0.5f, 0), name: "Resting");
        var probe = box.AddComponent<EventProbe>();

        f.Steps(200);

        Assert.True(box.GetComponent<PhysicsBody>()!.IsSleeping);
        // Sorted, so it does not matter which of the two is told first; an exit caused by falling
        // asleep would show as a third entry.
        Assert.Equal(["began:Ground", "entered:Zone"], probe.Log.Order());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_trigger_moved_onto_a_sleeping_body_enters_it_and_moved_off_exits_it(bool kinematicTrigger)
    {
        var f = new PhysicsFixture();
        f.Ground();
        var box = f.Box(new Vector3(0, 0.5f, 0), name: "Resting");
        var probe = box.AddComponent<EventProbe>();
        // The zone spans heights 0.1 to 0.9, clear of the ground's top at 0, so its own log holds
        // nothing but the box.
        var zone = kinematicTrigger
            ? f.Box(new Vector3(10, 0.5f, 0), kinematic: true, trigger: true, size: new Vector3(2, 0.8f, 2), name: "Zone")
            : f.StaticBox(new Vector3(10, 0.5f, 0), new Vector3(2, 0.8f, 2), trigger: true, name: "Zone");
        var zoneProbe = zone.AddComponent<EventProbe>();
        f.Steps(200);
        Assert.True(box.GetComponent<PhysicsBody>()!.IsSleeping);

        // The box is asleep at this point, so the report has to come from the zone's move alone.
        zone.Transform.Position = new Vector3(0, 0.5f, 0);
        f.Steps(2);
        Assert.Equal(["began:Ground", "entered:Zone"], probe.Log);
        Assert.Equal(["entered:Resting"], zoneProbe.Log);

        zone.Transform.Position = new Vector3(10, 0.5f, 0);
        f.Steps(2);
        Assert.Equal(["began:Ground", "entered:Zone", "exited:Zone"], probe.Log);
        Assert.Equal(["entered:Resting", "exited:Resting"], zoneProbe.Log);
    }

    [Fact]
    public void Two_static_colliders_never_report_a_volume()
    {
        var f = new PhysicsFixture();
        var zone = f.StaticBox(Vector3.Zero, new Vector3(4, 4, 4), trigger: true, name: "Zone");
        var probe = zone.AddComponent<EventProbe>();
        // The wall lies wholly inside the zone from the start, so only both being static keeps the
        // log empty.
        f.StaticBox(Vector3.Zero, Vector3.One, name: "Wall");

        f.Steps(5);

        Assert.Empty(probe.Log);
    }
}
