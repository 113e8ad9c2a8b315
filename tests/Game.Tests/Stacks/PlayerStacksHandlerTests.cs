/*
 * Checks how PlayerStacksHandler lays the bar's items while the runner is off the ground, and when
 * it jumps instead. Most tests tap to start the run, put items in the list through the fixture and
 * call NotGrounded and SetGrounded themselves. NextLaying then steps until the list shrinks, so
 * that timing and item states can be checked at that frame. Laying takes the front of the list at
 * 0.2 s intervals, and the last item is kept for the jump. One test plays a whole level with a
 * wall instead.
 */
using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.Game.Tests;

[Collection("Engine")]
public class PlayerStacksHandlerTests
{
    private readonly StackFixture _f = new();
    private PlayerStacksHandler H => _f.Handler;
    private List<Pickup_PushableItem> Listed => _f.Stack.ItemsBeingPushed;
    private int Jumps => _f.Logs.Count(l => l == "Jumped");

    /// <summary>
    /// Without this tap the ground calls change the flags but not the player's state, as the last
    /// test shows.
    /// </summary>
    private void Start() => _f.Host.Tap(270, 600);

    /// <summary>Steps until the list shrinks; the game time of that frame.</summary>
    private float NextLaying(int maxFrames = 60)
    {
        // Any shrinking of the list counts, so an entry dropped without being laid also ends the
        // wait.
        var count = Listed.Count;
        Assert.True(_f.Host.RunUntil(() => Listed.Count < count, maxFrames), "nothing was laid");
        return Time.Now;
    }

    [Fact]
    public void The_count_is_one_less_than_the_listed_items()
    {
        // An empty list therefore gives -1 and a single item 0.
        Assert.Equal(-1, H.CurrentStackCount);
        _f.Listed();
        _f.Listed(32);
        Assert.Equal(1, H.CurrentStackCount);
    }

    [Fact]
    public void Three_items_over_gaps_lay_two_an_interval_apart_oldest_first_then_jump_with_one_left()
    {
        Start();
        var items = new[] { _f.Listed(30), _f.Listed(32), _f.Listed(34) };
        H.NotGrounded();
        var start = Time.Now;

        var first = NextLaying();
        var second = NextLaying();
        // The third item isn't laid; one more step lets the handler jump with it still listed.
        _f.Host.Step();

        // Laying happens on whole frames, so it may come up to 1/60 s after the 0.2 s interval;
        // the 1e-4 allows for rounding.
        Assert.InRange(first - start, 0.2f - 1e-4f, 0.2f + 1f / 60 + 1e-4f);
        Assert.InRange(second - first, 0.2f - 1e-4f, 0.2f + 1f / 60 + 1e-4f);
        Assert.Equal(PushableItemStates.Placed, items[0].myState);
        Assert.Equal(PushableItemStates.Placed, items[1].myState);
        Assert.Equal([items[2]], Listed);
        Assert.Equal(1, Jumps);
        Assert.Equal(PlayerStates.Jump, LevelFixture.Brain.myState);
    }

    [Fact]
    public void A_laid_item_lies_at_the_spawn_point_along_the_path_as_a_slab_whatever_the_offset()
    {
        Start();
        H.stackPlacePositionOffset = new Vector3(5, 5, 5);
        var item = _f.Listed(30);
        // With only one item listed the handler would jump and lay nothing, so a second is needed.
        _f.Listed(32);
        H.NotGrounded();
        var spawn = H.StackSpawnObj;

        NextLaying();

        // The large offset set above must have no effect on the position. The path runs straight
        // along Z, so the expected rotation is the identity.
        Assert.Equal(spawn.Position, item.Transform.Position);
        Assert.True(Quaternion.Dot(item.Transform.Rotation, Quaternion.Identity) > 0.9999f);
        Assert.Equal(new Vector3(5, 0.5f, 2.5f), item.Transform.GetChild(0).LocalScale);
        Assert.Null(item.Transform.Parent);
        Assert.True(item.GetComponent<PhysicsBody>()!.IsKinematic);
    }

    [Fact]
    public void Falling_with_one_item_jumps_once_and_only_a_fall_with_items_rearms_the_jump()
    {
        Start();
        _f.Listed(30);
        H.NotGrounded();
        // Twenty steps are about 0.33 s, longer than one interval, so a repeated jump or a wrongly
        // laid last item would show.
        _f.Host.Step(20);
        Assert.Equal(1, Jumps);
        Assert.Single(Listed);

        H.SetGrounded();
        _f.Host.Step();
        H.NotGrounded();
        _f.Host.Step(20);
        // Landing and falling again with the same single item gives no second jump. Adding an item
        // lets one be laid, and that fall with items rearms the jump.
        Assert.Equal(1, Jumps);

        _f.Listed(32);
        _f.Host.Step();
        NextLaying();
        _f.Host.Step();
        Assert.Equal(2, Jumps);
    }

    [Fact]
    public void Time_left_from_an_earlier_stretch_counts_toward_the_next_laying()
    {
        Start();
        _f.Listed(30);
        _f.Listed(32);
        // 0.15 s of the 0.2 s interval is already used, so the first laying is due after 0.05 s.
        H.timeSinceStackPlaced = 0.15f;
        H.NotGrounded();
        var start = Time.Now;

        var laid = NextLaying();

        Assert.InRange(laid - start, 0.05f - 1e-4f, 0.05f + 1f / 60 + 1e-4f);
    }

    [Fact]
    public void Destroyed_first_entries_are_dropped_and_the_following_item_laid_in_the_same_interval()
    {
        Start();
        var broken = _f.Listed(30);
        var alsoBroken = _f.Listed(31);
        var next = _f.Listed(32);
        _f.Listed(34);
        broken.ExplodeItem();
        alsoBroken.ExplodeItem();
        // Lets the destruction take effect; the two dead entries stay in the list until the
        // handler reaches them.
        _f.Host.Step();
        H.NotGrounded();

        NextLaying();
        // NextLaying returns at the first shrink, so both drops and the laying must have happened
        // in that one frame. The fourth item keeps next from being the last one, which would be
        // held for the jump.
        Assert.Equal(2, _f.Logs.Count(l => l == "didnt place + null"));
        Assert.Equal(PushableItemStates.Placed, next.myState);
    }

    [Fact]
    public void A_bar_a_wall_emptied_carries_the_runner_over_no_gap()
    {
        // The 16 items cannot break a wall of health 40, so the bar is empty before the gap from
        // 30 to 40.
        var f = new StackFixture("""
            {
              "version": 1, "name": "Eaten", "scenery": false,
              "path": [[0, 0, 0], [0, 0, 30], [0, 0, 70]],
              "ground": [{"from": 0, "to": 30}, {"from": 40, "to": 60}],
              "items": [{"at": 8, "count": 8}, {"at": 9, "count": 8}],
              "walls": [{"at": 20, "health": 40, "width": 6}],
              "endBlocks": {"at": 60, "count": 4, "spacing": 2.5}
            }
            """);
        f.Host.Tap(270, 600);
        Assert.True(f.Host.RunUntil(() => f.Host.Manager.GameFinished, 1500));
        // Waits for either screen, as the result may appear some frames after the game finishes; a
        // wrong win then fails at the next assertion.
        Assert.True(f.Host.RunUntil(() => f.Host.Ui.ScreenLevelFailed.ActiveSelf || f.Host.Ui.ScreenLevelCompleted.ActiveSelf, 300));
        Assert.True(f.Host.Ui.ScreenLevelFailed.ActiveSelf);
    }

    [Fact]
    public void A_placed_piece_back_in_the_list_is_dropped_without_laying()
    {
        Start();
        var piece = _f.Listed(30);
        _f.Listed(32);
        H.NotGrounded();
        NextLaying();
        H.SetGrounded();
        var position = piece.Transform.Position;

        _f.Stack.AddItem(StackFixture.ColliderOf(piece));
        Assert.Same(piece, Listed[^1]);
        // AddItem puts the piece at the end, while laying takes from the front, so reversing the
        // list makes it the next candidate.
        Listed.Reverse();
        _f.Listed(34);
        H.NotGrounded();
        NextLaying();

        Assert.Contains(_f.Logs, l => l.StartsWith("didnt place + ", StringComparison.Ordinal));
        // The position was taken before the piece went back in the list, so laying it a second
        // time elsewhere would show here.
        Assert.Equal(position, piece.Transform.Position);
        Assert.Equal(PushableItemStates.Placed, piece.myState);
    }

    [Fact]
    public void Ground_before_the_first_touch_changes_the_flags_but_not_the_state()
    {
        // Start isn't called here, so the run has not begun.
        H.NotGrounded();
        H.SetGrounded();

        Assert.True(H.isGrounded);
        Assert.False(H.isFalling);
        Assert.Equal(PlayerStates.Idle, LevelFixture.Brain.myState);
    }
}
