/*
 * Checks when Tarq_OtherCollisions passes physics notifications on to its four events and when it
 * stays silent. A test creates its engine before any scene object, because the objects are not
 * handed to it and must find it already in place. It then builds a small drop scene, attaches a
 * Relay to record the events, and runs frames. The shared collection keeps these tests from
 * running in parallel with others that use the engine.
 */
using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.Game.Tests;

[Collection("Engine")]
public class OtherCollisionsTests
{
    /// <summary>
    /// Writes all four events into one list, so a test can check their order across kinds as well
    /// as their number. It hears only what happens after it is constructed, so it must be made
    /// before the frames run.
    /// </summary>
    private sealed class Relay
    {
        public List<string> Log { get; } = [];

        public Relay(Tarq_OtherCollisions relay)
        {
            // Collision events carry a contact whose Other is the object that was hit, while
            // trigger events carry the other collider itself, so the name is reached differently.
            relay.m_OnCollisionEnterEvent!.AddListener(c => Log.Add("collision enter " + c.Other.Name));
            relay.m_OnCollisionExitEvent!.AddListener(c => Log.Add("collision exit " + c.Other.Name));
            relay.m_OnTriggerEnterEvent!.AddListener(c => Log.Add("trigger enter " + c.SceneObject.Name));
            relay.m_OnTriggerExitEvent!.AddListener(c => Log.Add("trigger exit " + c.SceneObject.Name));
        }
    }

    private static Engine NewEngine()
    {
        var engine = new Engine();
        engine.InputState.Source = new ScriptedInput();
        return engine;
    }

    private static void Steps(Engine engine, int n)
    {
        // Each frame lasts exactly one fixed delta, so the simulated time depends on n alone and
        // not on the machine's speed.
        for (var i = 0; i < n; i++)
            engine.RunFrame(engine.Clock.FixedDelta);
    }

    /// <summary>
    /// Without a body the box stays where it is put, as the ground and the zone do; with one it
    /// falls.
    /// </summary>
    private static SceneObject Box(string name, Vector3 position, bool body, bool trigger = false)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        if (body)
            o.AddComponent<PhysicsBody>();
        var c = o.AddComponent<BoxCollider>();
        c.IsTrigger = trigger;
        return o;
    }

    /// <summary>
    /// Both flag settings expect the same log, which pins that the flags do not hold back the
    /// events.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Forwards_the_four_notifications_whatever_the_handle_flags(bool handleCollisions, bool handleTriggers)
    {
        var engine = NewEngine();
        var ground = Box("Ground", new Vector3(0, -0.5f, 0), body: false);
        ground.Transform.LocalScale = new Vector3(20, 1, 20);
        Box("Zone", new Vector3(0, 3, 0), body: false, trigger: true);
        var crate = Box("Crate", new Vector3(0, 5, 0), body: true);
        var relayComponent = crate.AddComponent<Tarq_OtherCollisions>();
        relayComponent.HandleCollisions = handleCollisions;
        relayComponent.HandleTriggers = handleTriggers;
        var relay = new Relay(relayComponent);

        // The crate falls from 5 through the zone at 3 and comes to rest on the ground. The upward
        // push then breaks the contact. Ten frames end before it re-enters the zone or lands
        // again, either of which would add a line to the log.
        Steps(engine, 100);
        crate.GetComponent<PhysicsBody>()!.Velocity = new Vector3(0, 6, 0);
        Steps(engine, 10);

        Assert.Equal(["trigger enter Zone", "trigger exit Zone", "collision enter Ground", "collision exit Ground"], relay.Log);
    }

    [Fact]
    public void An_object_without_a_collider_forwards_nothing_even_for_its_child_colliders()
    {
        var engine = NewEngine();
        var ground = Box("Ground", new Vector3(0, -0.5f, 0), body: false);
        ground.Transform.LocalScale = new Vector3(20, 1, 20);
        var root = new SceneObject("Root");
        root.Transform.Position = new Vector3(0, 2, 0);
        root.AddComponent<PhysicsBody>();
        var child = new SceneObject("Child");
        child.Transform.SetParent(root.Transform, keepWorld: false);
        child.AddComponent<BoxCollider>();
        // The relay is added after the child's collider exists, so the silence comes from the
        // collider sitting on the child and not from the order of creation.
        var relay = new Relay(root.AddComponent<Tarq_OtherCollisions>());

        Steps(engine, 60);

        Assert.False(root.GetComponent<Tarq_OtherCollisions>()!.HasCollider);
        Assert.Empty(relay.Log);
    }

    [Fact]
    public void A_collider_added_after_creation_is_not_noticed()
    {
        var engine = NewEngine();
        var ground = Box("Ground", new Vector3(0, -0.5f, 0), body: false);
        ground.Transform.LocalScale = new Vector3(20, 1, 20);
        var crate = new SceneObject("Crate");
        crate.Transform.Position = new Vector3(0, 2, 0);
        crate.AddComponent<PhysicsBody>();
        var relayComponent = crate.AddComponent<Tarq_OtherCollisions>();
        var relay = new Relay(relayComponent);
        // The collider goes on the same object but after the relay, whose HasCollider stays false:
        // it is settled early and not looked up again.
        crate.AddComponent<BoxCollider>();

        Steps(engine, 60);

        Assert.False(relayComponent.HasCollider);
        Assert.Empty(relay.Log);
    }
}
