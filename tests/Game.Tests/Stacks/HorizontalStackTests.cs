/*
 * Tests the bar the player carries: listing and dropping items, widening, narrowing and being cut.
 * The bar's width, the invisible collecting container and the current bar object have to stay in
 * step, so many tests compare the container with the bar's collider after a change. A cut replaces
 * the bar with one of its fragments, which is why the helper properties look up CurrentBar on each
 * read. StackFixture launches a new level for each test.
 */
using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.Game.Tests;

[Collection("Engine")]
public class HorizontalStackTests
{
    private readonly StackFixture _f = new();

    private float BarX => _f.Stack.CurrentBar.Transform.LocalScale.X;
    private float ContainerX => _f.Stack.InvisibleContainer.LocalScale.X;
    private Collider BarCollider => _f.Stack.CurrentBar.GetComponent<BoxCollider>()!;

    [Fact]
    public void The_collecting_volume_matches_the_bar_from_the_first_frame()
    {
        Assert.True(_f.Stack.CurrentBar.GetComponent<PhysicsBody>()!.IsKinematic);
        Assert.Equal(BarCollider.Bounds.Size.X, ContainerX, 3);
    }

    [Fact]
    public void Adding_an_item_twice_lists_and_pulls_it_once()
    {
        var item = _f.Item(new Vector3(0, 0, 8));
        var body = item.GetComponent<PhysicsBody>()!;

        _f.Stack.AddItem(StackFixture.ColliderOf(item));
        // Kept because a second pull would add to the velocity, which the list alone would not
        // reveal.
        var afterFirst = body.Velocity;
        _f.Stack.AddItem(StackFixture.ColliderOf(item));

        Assert.Equal([item], _f.Stack.ItemsBeingPushed);
        Assert.Equal(PushableItemStates.beingPushed, item.myState);
        Assert.Equal(afterFirst, body.Velocity);
    }

    [Fact]
    public void Untagged_colliders_and_unlisted_items_change_nothing()
    {
        var item = _f.Item(new Vector3(0, 0, 8));
        var untagged = new SceneObject("Rock").AddComponent<BoxCollider>();

        _f.Stack.AddItem(untagged);
        _f.Stack.RemoveItem(untagged);
        _f.Stack.RemoveItem(StackFixture.ColliderOf(item));

        Assert.Empty(_f.Stack.ItemsBeingPushed);
        Assert.Equal(PushableItemStates.NotPicked, item.myState);
    }

    [Fact]
    public void Dropping_a_listed_item_discards_it_and_makes_it_a_root()
    {
        var item = _f.Listed();
        // Confirms that listing gave the item a parent; otherwise the null parent at the end would
        // prove nothing.
        Assert.NotNull(item.Transform.Parent);

        _f.Stack.RemoveItem(StackFixture.ColliderOf(item));

        Assert.Empty(_f.Stack.ItemsBeingPushed);
        Assert.Equal(PushableItemStates.discarded, item.myState);
        Assert.Null(item.Transform.Parent);
    }

    [Fact]
    public void A_pickup_widens_the_bar_and_restarts_a_running_punch()
    {
        var holder = _f.Stack.StacksHolders;
        _f.Stack.IncreaseSize();
        // Four frames in, the punch has distorted the holder's scale. The second pickup has to put
        // it back to one before punching again, or the distorted scale would become the one the
        // new punch returns to.
        _f.Host.Step(4);
        Assert.NotEqual(Vector3.One, holder.LocalScale);

        _f.Stack.IncreaseSize();

        // Two pickups at 0.4 each make 0.8.
        Assert.Equal(PlayerTemplate.BarLength + 0.8f, BarX, 3);
        Assert.Equal(Vector3.One, holder.LocalScale);
        Assert.True(Tweens.IsTweening(holder));
        _f.Host.Step(30);
        Assert.Equal(Vector3.One, holder.LocalScale);
        Assert.Equal(BarCollider.Bounds.Size.X, ContainerX, 3);
    }

    [Fact]
    public void Touching_a_pickup_widens_the_bar_once_and_hides_the_pickup()
    {
        var pickup = Pool.Spawn(_f.Registry.HorizontalStackPickupPrefab!, _f.Player.Position, Quaternion.Identity);
        // Three frames allow the contact to be noticed and would also let a repeated contact widen
        // the bar again.
        _f.Host.Step(3);

        Assert.False(pickup.ActiveSelf);
        Assert.Equal(PlayerTemplate.BarLength + 0.4f, BarX, 3);
    }

    [Fact]
    public void Narrowing_takes_one_step_off_and_never_goes_below_the_minimum()
    {
        _f.Stack.DecreaseSize();
        Assert.Equal(PlayerTemplate.BarLength - 0.4f, BarX, 3);
        // Twenty more steps would take off 8 units without a limit, enough to reach the minimum.
        for (var i = 0; i < 20; i++)
            _f.Stack.DecreaseSize();
        Assert.Equal(HorizontalStack.MinimumWidth, BarX, 3);
        Assert.Equal(BarCollider.Bounds.Size.X, ContainerX, 3);
    }

    /// <summary>
    /// The cut is given in the bar's local space, where its length runs from -0.5 to 0.5. A cut at
    /// 0.25 leaves 0.75 on the low side, fragment 0, and 0.25 on the high side, fragment 1; at
    /// -0.25 the sizes swap. At 0 both are 0.5 and fragment 1 is kept.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0)]
    [InlineData(-0.25f, 1)]
    [InlineData(0f, 1)]
    public void A_cut_keeps_the_larger_piece_as_the_bar_and_a_tie_goes_to_fragment_1(float cutAt, int kept)
    {
        var bar = _f.Stack.CurrentBar;
        // Slice takes a world position, so the local cut point is converted first.
        var cut = bar.Transform.TransformPoint(new Vector3(cutAt, 0, 0));

        Assert.True(bar.Slice(cut, bar.Transform.Right, 0.1f));

        var newBar = _f.Stack.CurrentBar;
        Assert.Same(bar.Fragments[kept], newBar.SceneObject);
        Assert.Same(_f.Stack.StacksHolders, newBar.Transform.Parent);
        var body = newBar.GetComponent<PhysicsBody>()!;
        // The kept piece must be held still like the old bar, while the other is left to physics.
        Assert.True(body.IsKinematic);
        Assert.Equal(BodyConstraints.FreezeAll, body.Constraints);
        Assert.False(bar.Fragments[1 - kept].GetComponent<PhysicsBody>()!.IsKinematic);
        Assert.Equal(newBar.GetComponent<BoxCollider>()!.Bounds.Size.X, ContainerX, 3);
        // A kept piece starts off centre, for example at -0.125 of the old length after a cut at
        // 0.25, and needs these frames to reach the holder's origin.
        _f.Host.Step(30);
        Assert.Equal(Vector3.Zero, newBar.Transform.LocalPosition);
    }

    [Fact]
    public void Of_three_or_more_pieces_only_fragments_0_and_1_compete()
    {
        var bar = _f.Stack.CurrentBar;
        // Three equal pieces: if the last also competed under the same tie rule, fragment 2 would
        // win instead of 1.
        bar.Grid = (3, 1, 1);

        bar.Demolish();

        Assert.Same(bar.Fragments[1], _f.Stack.CurrentBar.SceneObject);
    }

    [Fact]
    public void A_demolition_into_fewer_than_two_pieces_anywhere_logs_and_changes_nothing()
    {
        var bar = _f.Stack.CurrentBar;
        var other = new SceneObject("Crate").AddComponent<Fracturable>();

        // The event is shared by the whole engine, so the stack hears of a crate that is not its
        // bar. The crate has no fragments, and the handler stops at that count before touching the
        // bar.
        _f.Host.Engine.Fracture.Demolished.Invoke(other);

        Assert.Contains(_f.Host.Logs, l => l.Text == "not cut in 2");
        Assert.Same(bar, _f.Stack.CurrentBar);
    }
}
