/*
 * Runs a launched level with one destructible wall and checks what each object pushed into it does
 * to its health, counter, sounds, punch tween and burst effect. The constructor launches the
 * level, steps it twice and keeps the wall and its explosion component. Most tests then call
 * ThrowItem, which moves a pooled item into the wall and steps the game, and read the result
 * through Burst or the wall itself. No test taps to start a run, so the hits come from the objects
 * the tests place. Tests needing another health build a second instance through WithHealth and
 * must use that instance's host and wall.
 */
using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.Game.Tests;

[Collection("Engine")]
public class DestructibleWallTests
{
    /// <summary>
    /// The doubled dollar sign keeps the JSON's single braces literal; only {{health}} is filled
    /// in.
    /// </summary>
    private static string Level(int health) => $$"""
        {
          "version": 1, "name": "Wall", "scenery": false,
          "path": [[0, 0, 0], [0, 0, 30], [0, 0, 60]],
          "ground": [{"from": 0, "to": 48}],
          "walls": [{"at": 20, "health": {{health}}, "width": 4}],
          "endBlocks": {"at": 48, "count": 4, "spacing": 2.5}
        }
        """;

    private readonly GameTestHost _t;
    private readonly ObstacleDamageReceiver _wall;
    private readonly ObstacleExplosion _explosion;

    /// <summary>
    /// xUnit creates the class through this public constructor, so each test starts with a wall of
    /// health 3, even one that then calls WithHealth.
    /// </summary>
    public DestructibleWallTests() : this(3) { }

    private DestructibleWallTests(int health)
    {
        _t = LevelFixture.Launch(1, Level(health));
        _t.Step(2);
        _wall = Scenes.FindFirst<ObstacleDamageReceiver>()!;
        _explosion = _wall.GetComponent<ObstacleExplosion>()!;
    }

    private static DestructibleWallTests WithHealth(int health) => new(health);

    /// <summary>A loose item put down in front of the wall, then moved into its volume for the next step.</summary>
    private Pickup_PushableItem ThrowItem()
    {
        // The item spends one step outside the wall before it is moved in, so spawning and contact
        // fall in different steps. The returned item may already be destroyed, which is why
        // callers test it with Objects.Alive.
        var item = Pool.Spawn(ReferenceManager.rm!.PushableItemPrefab!, _wall.Transform.Position - new Vector3(0, 0, 3), Quaternion.Identity).GetComponent<Pickup_PushableItem>()!;
        _t.Step();
        item.Transform.Position = _wall.Transform.Position - new Vector3(0, 0, 0.3f);
        _t.Step(2);
        return item;
    }

    /// <summary>
    /// Reads the intact mesh being switched off, not the health, so it shows that the burst was
    /// really carried out.
    /// </summary>
    private bool Burst => !_explosion.AliveMesh.ActiveSelf;

    [Fact]
    public void Three_items_count_a_wall_of_three_down_then_burst_it_and_its_debris_goes_back_after_three_seconds()
    {
        Assert.Equal("3", _wall.HealthCounter.Text);
        var first = ThrowItem();
        Assert.Equal(2, _wall.Health);
        Assert.Equal("2", _wall.HealthCounter.Text);
        Assert.False(Objects.Alive(first));
        Assert.Equal(PushableItemStates.discarded, first.myState);
        // This message doesn't prove that health was taken: a tagged object without the item
        // component logs it too.
        Assert.Contains(_t.Logs, m => m.Text == "1");
        ThrowItem();
        Assert.Equal("1", _wall.HealthCounter.Text);
        Assert.False(Burst);
        Assert.False(_explosion.FragmentedMesh.SceneObject.ActiveSelf);

        var third = ThrowItem();
        Assert.False(Objects.Alive(third));
        Assert.True(Burst);
        Assert.False(_wall.HealthCounter.SceneObject.ActiveSelf);
        Assert.True(_explosion.FragmentedMesh.SceneObject.ActiveSelf);
        var pieces = _explosion.FragmentedMesh.Fragments;
        Assert.True(pieces.Count >= 6);
        // The fragments must be detached from the wall, and at least one must have been thrown
        // outwards faster than 1 unit per second.
        Assert.All(pieces, p => Assert.Null(p.Transform.Parent));
        Assert.Contains(pieces, p => p.GetComponent<PhysicsBody>()!.Velocity.Length() > 1f);

        var debris = FindDebris();
        // The wall's punch scales its children a little, the effect with them.
        Assert.True(Vector3.Distance(_explosion.FragmentedMesh.Transform.Position + _explosion.FXOffset, debris.Transform.Position) < 0.1f);
        Assert.Same(_wall.Transform, debris.Transform.Parent);
        // At 60 steps a second, 170 steps are about 2.8 s and the further 20 make about 3.2 s, so
        // the two checks bracket the three-second return.
        _t.Step(170);
        Assert.True(debris.ActiveSelf);
        _t.Step(20);
        Assert.False(debris.ActiveSelf);
    }

    /// <summary>
    /// Searches only the wall's direct children and throws if the effect is missing. Call it after
    /// the burst and keep the result, as the test does to check the effect once it is inactive.
    /// </summary>
    private SceneObject FindDebris()
    {
        for (var i = 0; i < _wall.Transform.ChildCount; i++)
        {
            if (_wall.Transform.GetChild(i).SceneObject.Name == "WallDebris")
                return _wall.Transform.GetChild(i).SceneObject;
        }
        throw new Xunit.Sdk.XunitException("no debris effect under the wall");
    }

    [Fact]
    public void Every_hit_restarts_the_punch_from_its_beginning()
    {
        ThrowItem();
        _t.Step(4);
        // ThrowItem itself takes three steps, so a tween that merely ran on would end above this
        // value. Only a restart on contact can leave Elapsed below it.
        var before = _wall.myTween.Elapsed;
        Assert.True(before > 0.05f);
        ThrowItem();
        Assert.True(_wall.myTween.IsActive);
        Assert.True(_wall.myTween.Elapsed < before);
        _t.Step(30);
        Assert.True(_wall.myTween.IsActive, "the punch is kept when it completes");
        Assert.Equal(Vector3.One, _wall.Transform.LocalScale);
    }

    /// <summary>
    /// One item takes one health whatever the start, so 0 ends at -1 and -2 at -3. Neither lands on
    /// zero, so the burst cannot depend on hitting it exactly.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    public void A_wall_at_zero_or_less_bursts_on_the_first_item(int health)
    {
        var t = WithHealth(health);
        t.ThrowItem();
        Assert.True(t.Burst);
        Assert.Equal(health - 1, t._wall.Health);
    }

    [Fact]
    public void A_hit_plays_the_wall_hit_sound_and_the_last_one_the_burst()
    {
        var t = WithHealth(2);
        // The list is fetched once and read after each throw, so it has to be the live recording.
        // The final comparison is exact: the bursting hit plays the burst sound in place of the
        // hit sound.
        var played = ((RecordingAudio)t._t.Engine.Audio).Played;
        t.ThrowItem();
        Assert.Contains(GameSounds.WallHit, played);
        Assert.DoesNotContain(GameSounds.WallBurst, played);
        t.ThrowItem();
        Assert.Equal([GameSounds.WallHit, GameSounds.WallBurst], played.Where(c => c.StartsWith("wall-", StringComparison.Ordinal)));
    }

    [Fact]
    public void Taking_five_off_two_bursts_the_wall_and_leaves_minus_three()
    {
        var t = WithHealth(2);
        // No step follows the call, so health, counter and burst must all be updated inside
        // RemoveHealth. Health isn't clamped: 2 - 5 shows as -3.
        t._wall.RemoveHealth(5);
        Assert.Equal(-3, t._wall.Health);
        Assert.Equal("-3", t._wall.HealthCounter.Text);
        Assert.True(t.Burst);
    }

    [Fact]
    public void A_tagged_object_without_the_item_component_only_logs()
    {
        // Carries the tag and layer of a loose item but no Pickup_PushableItem. The message "1"
        // shows the contact was noticed, while health staying at 3 shows that the component is
        // needed for damage.
        var o = new SceneObject("Tagged") { Tag = Tags.PushableItem, Layer = Layers.Items };
        o.Transform.Position = _wall.Transform.Position - new Vector3(0, 0, 3);
        o.AddComponent<PhysicsBody>().UseGravity = false;
        o.AddComponent<BoxCollider>().Size = new Vector3(0.5f);
        _t.Step();
        o.Transform.Position = _wall.Transform.Position + new Vector3(0, 1, -0.3f);
        _t.Step(2);
        Assert.Contains(_t.Logs, m => m.Text == "1");
        Assert.Equal(3, _wall.Health);
    }
}
