/*
 * Tests the states of a pushable item and what each change does to its layer, colour, parent and
 * body. An item goes from NotPicked to beingPushed, and from there to discarded or Placed; a
 * discarded one can be pushed again, while Placed accepts no further change. Some tests call
 * ChangeState directly, and others let collisions or a death trigger cause the change over several
 * frames. Colours are compared by reference with the materials held by ColorsManager.
 */
using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.Game.Tests;

[Collection("Engine")]
public class PushableItemTests
{
    private readonly StackFixture _f = new();

    [Fact]
    public void An_item_starts_unpicked_in_the_unused_colour()
    {
        var item = _f.Item(new Vector3(0, 0, 10));
        Assert.Equal(PushableItemStates.NotPicked, item.myState);
        Assert.Same(_f.Colour(CMColors.p_Unused), _f.MaterialOf(item));
        Assert.Same(_f.Registry.playerMovement, item.pm);
    }

    [Fact]
    public void Starting_to_push_pulls_the_item_toward_the_player_and_shakes_it()
    {
        var item = _f.Item(new Vector3(1, 0, 10));
        var body = item.GetComponent<PhysicsBody>()!;
        // Measured before the change, which reparents the item and sets it moving.
        var pull = _f.Player.Position - item.Transform.Position;

        item.ChangeState(PushableItemStates.beingPushed);

        Assert.Same(_f.Registry.Transform, item.Transform.Parent);
        Assert.Equal(item.PickedUpLayer, item.SceneObject.Layer);
        Assert.Equal(item.PickedUpLayer, StackFixture.ColliderOf(item).SceneObject.Layer);
        // The pull acts as an impulse equal to the distance vector, so mass divides it: 10 units
        // of distance at mass 2 would give a speed of 5.
        var expected = pull / body.Mass;
        Assert.Equal(expected.X, body.Velocity.X, 3);
        Assert.Equal(expected.Z, body.Velocity.Z, 3);
        Assert.True(Tweens.IsTweening(item.Transform));
    }

    [Fact]
    public void Discarding_a_pushed_item_logs_and_greys_it_but_an_unpicked_one_changes_only_state()
    {
        var pushed = _f.Item(new Vector3(1, 0, 10));
        // Discarded without having been pushed, this item shows that the log, layer and colour
        // depend on the state being left.
        var loose = _f.Item(new Vector3(-1, 0, 10));
        pushed.ChangeState(PushableItemStates.beingPushed);

        pushed.ChangeState(PushableItemStates.discarded);
        loose.ChangeState(PushableItemStates.discarded);

        // Two discards but one log line, which names the state the item came from.
        Assert.Equal(["discarded beingPushed"], _f.Logs.Where(l => l.StartsWith("discarded", StringComparison.Ordinal)));
        Assert.Equal(pushed.StaticLayer, pushed.SceneObject.Layer);
        Assert.Same(_f.Colour(CMColors.p_Discarded), _f.MaterialOf(pushed));
        Assert.Equal(PushableItemStates.discarded, loose.myState);
        Assert.Equal(Layers.Items, loose.SceneObject.Layer);
        Assert.Same(_f.Colour(CMColors.p_Unused), _f.MaterialOf(loose));
    }

    [Fact]
    public void A_placed_item_is_final()
    {
        var item = _f.Item(new Vector3(0, 0, 10));
        item.ChangeState(PushableItemStates.beingPushed);
        item.ChangeState(PushableItemStates.Placed);

        foreach (var s in new[] { PushableItemStates.discarded, PushableItemStates.NotPicked, PushableItemStates.beingPushed })
            item.ChangeState(s);

        Assert.Equal(PushableItemStates.Placed, item.myState);
        Assert.True(item.wasPlaced);
        Assert.True(item.GetComponent<PhysicsBody>()!.IsKinematic);
        Assert.Same(_f.Colour(CMColors.p_Used), _f.MaterialOf(item));
    }

    [Fact]
    public void A_discarded_item_swept_up_again_is_pulled_again()
    {
        var item = _f.Item(new Vector3(1, 0, 10));
        var body = item.GetComponent<PhysicsBody>()!;
        item.ChangeState(PushableItemStates.beingPushed);
        item.ChangeState(PushableItemStates.discarded);
        // Sixty frames let the first shake end, so a tween found later must belong to the second
        // push.
        _f.Host.Step(60);
        // Physics has moved the item meanwhile; a known position gives the new pull a clear
        // length.
        item.Transform.Position = new Vector3(1, 0, 10);
        _f.Host.Step();
        var pull = _f.Player.Position - item.Transform.Position;
        // The body may still be moving, so only the gain in velocity is compared with the pull.
        var before = body.Velocity;
        item.ChangeState(PushableItemStates.beingPushed);

        Assert.Equal(pull.Z / body.Mass, body.Velocity.Z - before.Z, 3);
        Assert.True(Tweens.IsTweening(item.Transform));
        Assert.Equal(item.PickedUpLayer, item.SceneObject.Layer);
        // Being pushed again also takes away the discarded colour.
        Assert.Same(_f.Colour(CMColors.p_Unused), _f.MaterialOf(item));
    }

    /// <summary>
    /// A bump is stricter than a direct ChangeState call: it leaves a discarded item discarded,
    /// although the same item can be picked up again by the bar.
    /// </summary>
    [Theory]
    [InlineData(PushableItemStates.NotPicked, PushableItemStates.beingPushed)]
    [InlineData(PushableItemStates.beingPushed, PushableItemStates.beingPushed)]
    [InlineData(PushableItemStates.discarded, PushableItemStates.discarded)]
    public void A_pushed_item_bumping_another_chains_it_only_from_unpicked(PushableItemStates otherState, PushableItemStates expected)
    {
        var pusher = _f.Item(new Vector3(0, 0, 20));
        var other = _f.Item(new Vector3(0, 0, 21.5f));
        other.ChangeState(otherState);
        pusher.ChangeState(PushableItemStates.beingPushed);
        // Set after the state change, because the pull toward the player would send the pusher
        // away from the other item. At 6 units per second, 30 frames cover about 3 units, twice
        // the 1.5 between the two.
        pusher.GetComponent<PhysicsBody>()!.Velocity = new Vector3(0, 0, 6);

        _f.Host.Step(30);

        Assert.Equal(expected, other.myState);
    }

    [Fact]
    public void An_unpicked_item_on_a_death_trigger_is_discarded_silently_then_breaks()
    {
        var item = _f.Item(new Vector3(0, 0, 20));
        Death(item.Transform.Position);

        _f.Host.Step(3);

        // The item component is destroyed but its scene object lives on, so the body and renderer
        // can still be read.
        Assert.True(item.IsDestroyed);
        Assert.DoesNotContain(_f.Logs, l => l.StartsWith("discarded", StringComparison.Ordinal));
        // Breaking lifts the constraints, even for an item that was never pushed.
        Assert.Equal(BodyConstraints.None, item.SceneObject.GetComponent<PhysicsBody>()!.Constraints);
        Assert.Same(_f.Colour(CMColors.p_Unused), item.SceneObject.GetComponentInChildren<MeshRenderer>()!.Material);
    }

    [Fact]
    public void A_placed_item_on_a_death_trigger_keeps_state_colour_and_kinematic_body_but_breaks()
    {
        var item = _f.Item(new Vector3(0, 0, 20));
        item.ChangeState(PushableItemStates.beingPushed);
        item.ChangeState(PushableItemStates.Placed);
        // Taken before the contact, so the checks can tell the destroyed component from the object
        // that remains.
        var o = item.SceneObject;
        Death(item.Transform.Position);

        _f.Host.Step(3);

        Assert.True(item.IsDestroyed);
        Assert.False(o.IsDestroyed);
        Assert.Equal(PushableItemStates.Placed, item.myState);
        // Breaking frees the constraints but does not undo the kinematic body that placing gave.
        Assert.True(o.GetComponent<PhysicsBody>()!.IsKinematic);
        Assert.Equal(BodyConstraints.None, o.GetComponent<PhysicsBody>()!.Constraints);
        Assert.Same(_f.Colour(CMColors.p_Used), o.GetComponentInChildren<MeshRenderer>()!.Material);
    }

    /// <summary>
    /// Puts a one unit trigger box at the given point, raised by 0.3 so that it still overlaps an
    /// item there. Being a trigger, it reports the contact without pushing the item.
    /// </summary>
    private static void Death(Vector3 at)
    {
        var o = new SceneObject("Death") { Tag = Tags.DeathTrigger, Layer = Layers.Volumes };
        o.Transform.Position = at + new Vector3(0, 0.3f, 0);
        var c = o.AddComponent<BoxCollider>();
        c.IsTrigger = true;
        c.Size = Vector3.One;
    }
}
