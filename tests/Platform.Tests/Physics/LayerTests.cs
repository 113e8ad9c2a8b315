/*
 * Checks how layers steer collisions: an ignored pair neither blocks nor reports, and a layer
 * changed in play affects contacts that already exist. The tests put a box on or above the ground,
 * step the world and compare the whole log of the box's EventProbe, so a repeated or missing
 * report fails as well.
 */
using System.Numerics;

namespace SweepRunner.Platform.Tests;

[Collection("Engine")]
public class LayerTests
{
    [Fact]
    public void Ignored_layer_pairs_pass_through_and_report_nothing()
    {
        var f = new PhysicsFixture();
        Physics.IgnoreLayerCollision(3, 4);
        f.Ground(layer: 3);
        var box = f.Box(new Vector3(0, 1, 0), layer: 4);
        var probe = box.AddComponent<EventProbe>();

        f.Steps(40);

        // Set as (3, 4) and asked as (4, 3): the order of the two layers must not matter.
        Assert.True(Physics.GetIgnoreLayerCollision(4, 3));
        // A box held by the ground would rest near 0.5, so a height below -1 shows that it fell
        // through.
        Assert.True(box.Transform.Position.Y < -1f);
        Assert.Empty(probe.Log);
    }

    [Fact]
    public void Changing_a_layer_takes_effect_at_once()
    {
        var f = new PhysicsFixture();
        Physics.IgnoreLayerCollision(0, 6);
        f.Ground();
        var box = f.Box(new Vector3(0, 0.5f, 0));
        var probe = box.AddComponent<EventProbe>();
        f.Steps(10);
        Assert.Equal(["began:Ground"], probe.Log);

        box.Layer = 6;
        f.Steps(30);

        Assert.Equal(["began:Ground", "ended:Ground"], probe.Log);
        Assert.True(box.Transform.Position.Y < 0f);
    }

    [Theory]
    [InlineData(10)]
    [InlineData(200)]
    public void A_contact_lasts_through_a_layer_change_that_still_collides_and_ends_once_when_lifted(int settleSteps)
    {
        // The box's shape is taken out of the broad phase and put back on the layer change, awake or asleep.
        var f = new PhysicsFixture();
        f.Ground();
        var box = f.Box(new Vector3(0, 0.5f, 0));
        var probe = box.AddComponent<EventProbe>();
        f.Steps(settleSteps);
        // The two rows cover both states: after 10 steps the box is awake, after 200 asleep.
        Assert.Equal(settleSteps > 100, box.GetComponent<PhysicsBody>()!.IsSleeping);

        box.Layer = 5;
        f.Steps(10);
        Assert.Equal(["began:Ground"], probe.Log);

        // Kinematic, so that it stays at the height set next instead of falling back.
        box.GetComponent<PhysicsBody>()!.IsKinematic = true;
        box.Transform.Position = new Vector3(0, 3, 0);
        f.Steps(5);
        Assert.Equal(["began:Ground", "ended:Ground"], probe.Log);
    }

    [Fact]
    public void Layers_out_of_range_are_refused()
    {
        using var f = new PhysicsFixture();
        Assert.Throws<ArgumentOutOfRangeException>(() => Physics.IgnoreLayerCollision(0, 32));
    }
}
