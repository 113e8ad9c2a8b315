/*
 * Checks the feedback that spawns a particle burst from the pool: its colour, place, parent and
 * timing. The constructor fills a registry with three colours, puts the player at x = 5 and
 * defines a burst template, and Coloured adds a configured feedback to that player. A play does
 * not spawn at once, so PlayAndSpawn steps past the delay before it reads LastSpawned and turns
 * the burst's start colour back into a registry position. The feedback remembers its position
 * between plays, so the number of plays before a check decides which colour a sequential feedback
 * shows.
 */
using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.Game.Tests;

[Collection("Engine")]
public class PooledParticleFeedbackTests
{
    private static readonly Color[] Colors = [new(1, 0, 0), new(0, 1, 0), new(0, 0, 1)];

    private readonly GameTestHost _host = new(seed: 3);
    private readonly ColorsManager _registry;
    private readonly FeedbackPlayer _player;
    private readonly Template<Tarq_ParticleSystem> _burst;

    public PooledParticleFeedbackTests()
    {
        _host.Engine.Logger.MessageLogged += _host.Logs.Add;
        using (_host.Engine.Lifecycle.Build())
        {
            _registry = new SceneObject("Colors").AddComponent<ColorsManager>();
            for (var i = 0; i < Colors.Length; i++)
                _registry.colorsInfo.Add(new ColorsManager.ColorsClass((CMColors)i, new Material($"m{i}", Colors[i]), Colors[i]));
        }
        var playerObject = new SceneObject("Player");
        playerObject.Transform.Position = new Vector3(5, 0, 0);
        _player = playerObject.AddComponent<FeedbackPlayer>();
        _burst = new Template<Tarq_ParticleSystem>("burst", () =>
        {
            var o = new SceneObject("burst");
            o.AddComponent<ParticleRenderer>();
            var system = o.AddComponent<ParticleSystem>();
            var ps = o.AddComponent<Tarq_ParticleSystem>();
            // Listing the system here is what lets the recolouring reach its StartColor, which the
            // tests read to find out which position was chosen.
            ps.ColorsToChange.Add(system);
            return o;
        });
    }

    private FBP_Tarq_PooledPFXCustomColor Coloured(Action<FBP_Tarq_PooledPFXCustomColor>? setUp = null)
    {
        var f = new FBP_Tarq_PooledPFXCustomColor { ParticlesPrefab = _burst };
        setUp?.Invoke(f);
        _player.Feedbacks.Add(f);
        return f;
    }

    /// <summary>Plays and waits for the spawn; the colour position of the spawned burst.</summary>
    private int PlayAndSpawn(FBP_Tarq_PooledPFXCustomColor f, Vector3 at = default)
    {
        _player.PlayFeedbacks(at);
        // Seven steps are about 0.117 s, just past the 0.1 s spawn delay; with fewer, LastSpawned
        // would be null on a first play or still the previous burst on a later one.
        _host.Step(7);
        var colour = f.LastSpawned!.GetComponent<ParticleSystem>()!.StartColor;
        // The result is -1 if the burst's colour is none of the three, as when it was not
        // recoloured.
        return Array.IndexOf(Colors, colour);
    }

    private int Messages(string text) => _host.Logs.Count(m => m.Text == text);

    [Fact]
    public void A_fresh_sequential_feedback_recolours_with_positions_one_two_zero_one()
    {
        var f = Coloured();
        // The position starts at 0 and moves on before it is used, so the first burst shows 1 and
        // the third wraps to 0.
        Assert.Equal([1, 2, 0, 1], Enumerable.Range(0, 4).Select(_ => PlayAndSpawn(f)));
    }

    [Fact]
    public void Random_with_always_new_never_repeats_a_position()
    {
        var f = Coloured(f => { f.Method = ColorsManager.Methods.Random; f.AlwaysNewMaterial = true; });
        var picks = Enumerable.Range(0, 20).Select(_ => PlayAndSpawn(f)).ToList();
        // Zip pairs each pick with the one after it, so twenty picks give nineteen neighbouring
        // pairs.
        Assert.All(picks.Zip(picks.Skip(1)), p => Assert.NotEqual(p.First, p.Second));
    }

    [Fact]
    public void A_custom_colour_is_used_on_every_play_and_one_the_registry_lacks_is_refused()
    {
        var f = Coloured();
        f.SetCustomColor(2);
        // Position 3 is one past the last of three entries. The refusal logs once and leaves the 2
        // set before in place, which both plays then show.
        f.SetCustomColor(3);

        Assert.Equal(1, Messages("Set color does not exist in color manager"));
        Assert.Equal([2, 2], Enumerable.Range(0, 2).Select(_ => PlayAndSpawn(f)));
    }

    [Fact]
    public void A_stored_colour_beyond_the_registry_logs_on_each_play_and_picks_at_random()
    {
        // Setting the fields directly bypasses the check in SetCustomColor, so the 9 is noticed
        // only when a play looks it up, once per play.
        var f = Coloured(f => { f.customColorSet = true; f.ColorToSet = 9; });
        var first = PlayAndSpawn(f);
        PlayAndSpawn(f);

        Assert.Equal(2, Messages("Color to set does not exist in color manager"));
        Assert.InRange(first, 0, 2);
        // The random fallback is also stored as the current position, so it must match the colour
        // of the latest burst.
        Assert.Equal(PlayAndSpawnIndexOf(f), f.CurrentIndex);
    }

    /// <summary>
    /// Despite its name this plays nothing. It reads the burst spawned last, so calling it adds no
    /// message and does not move the feedback's position.
    /// </summary>
    private int PlayAndSpawnIndexOf(FBP_Tarq_PooledPFXCustomColor f) =>
        Array.IndexOf(Colors, f.LastSpawned!.GetComponent<ParticleSystem>()!.StartColor);

    [Fact]
    public void A_colour_picked_once_is_the_sequence_from_position_zero_whatever_the_other_arguments()
    {
        var f = Coloured();
        // This overload chooses a position now and stores it as the custom colour. The sequence
        // from 0 gives 1, whatever the 5 and the two flags say, and CurrentIndex stays at 0.
        f.SetCustomColor(ColorsManager.Methods.Sequential, 5, false, false);

        Assert.Equal(1, f.ColorToSet);
        Assert.Equal(0, f.CurrentIndex);
    }

    /// <summary>
    /// Each mode starts from a different x, so a mix-up shows: the player at 5, the played position
    /// at 1, the world position at 6 and the marker at 8. The offset adds 1, giving 6, 2, 7 and 9.
    /// </summary>
    [Theory]
    [InlineData(PooledParticleFeedback.PositionModes.FeedbackPosition, 6f)]
    [InlineData(PooledParticleFeedback.PositionModes.Script, 2f)]
    [InlineData(PooledParticleFeedback.PositionModes.WorldPosition, 7f)]
    [InlineData(PooledParticleFeedback.PositionModes.Transform, 9f)]
    public void Each_position_mode_places_the_burst_with_the_offset(PooledParticleFeedback.PositionModes mode, float expectedX)
    {
        var marker = new SceneObject("marker");
        marker.Transform.Position = new Vector3(8, 0, 0);
        var f = Coloured(f =>
        {
            f.PositionMode = mode;
            f.TargetWorldPosition = new Vector3(6, 0, 0);
            f.InstantiatedPosition = marker;
            f.Offset = new Vector3(1, 0, 0);
        });
        PlayAndSpawn(f, new Vector3(1, 0, 0));

        Assert.Equal(expectedX, f.LastSpawned!.Transform.Position.X, 4);
    }

    /// <summary>
    /// FeedbackPosition has an object to attach to, the player's own. The world and script modes
    /// give a bare point, so SetParent has no effect there.
    /// </summary>
    [Theory]
    [InlineData(PooledParticleFeedback.PositionModes.FeedbackPosition, "Player")]
    [InlineData(PooledParticleFeedback.PositionModes.WorldPosition, null)]
    [InlineData(PooledParticleFeedback.PositionModes.Script, null)]
    public void Parenting_attaches_only_in_the_modes_that_name_a_parent(PooledParticleFeedback.PositionModes mode, string? parent)
    {
        var f = Coloured(f => { f.PositionMode = mode; f.SetParent = true; });
        PlayAndSpawn(f);

        Assert.Equal(parent, f.LastSpawned!.Transform.Parent?.SceneObject.Name);
    }

    [Fact]
    public void Parenting_in_transform_mode_without_a_parent_logs_and_attaches_nothing()
    {
        // InstantiatedPosition stays unset, so there is no transform to attach to. The burst still
        // spawns, as the last check reads it, and remains without a parent.
        var f = Coloured(f => { f.PositionMode = PooledParticleFeedback.PositionModes.Transform; f.SetParent = true; });
        PlayAndSpawn(f);

        Assert.Equal(1, Messages("Set Parent Transform in Inspector"));
        Assert.Null(f.LastSpawned!.Transform.Parent);
    }

    [Fact]
    public void A_play_spawns_a_tenth_of_a_second_later_and_the_pool_takes_it_back_at_three_point_two()
    {
        var f = Coloured();
        _player.PlayFeedbacks(Vector3.Zero);
        // Five steps are about 0.083 s, short of the 0.1 s delay, and the two more below carry the
        // time past it.
        _host.Step(5);
        Assert.Null(f.LastSpawned);
        _host.Step(2);
        var spawned = f.LastSpawned!;
        Assert.True(spawned.SceneObject.ActiveSelf);

        _host.RunUntil(() => !spawned.SceneObject.ActiveSelf, 400);
        // The play came before the first step, so the clock doubles as the time since the play.
        // The range leaves about a frame or two around 3.2 s.
        Assert.InRange(Time.Now, 3.19f, 3.23f);
    }

    [Fact]
    public void An_inactive_feedback_spawns_nothing()
    {
        var f = Coloured(f => f.Active = false);
        _player.PlayFeedbacks(Vector3.Zero);
        // Ten steps are well past the spawn delay, so a burst would have shown by now.
        _host.Step(10);

        Assert.Null(f.LastSpawned);
    }

    /// <summary>
    /// There is no FeedbackPlayer here: a FeedbackList plays the component on the same object, and
    /// the component owns the feedback it wraps. The burst appears at that object's position, (0,
    /// 4, 0), and not at the (9, 9, 9) given to the play.
    /// </summary>
    [Fact]
    public void The_component_form_spawns_at_its_own_object_and_runs_its_routine_itself()
    {
        var o = new SceneObject("List");
        o.Transform.Position = new Vector3(0, 4, 0);
        var list = o.AddComponent<FeedbackList>();
        var spawn = o.AddComponent<TarqFeedbackPooledSpawnPFX>();
        spawn.Item.ParticlesPrefab = _burst;
        list.PlayFeedbacks(new Vector3(9, 9, 9));
        _host.Step(7);

        Assert.Same(spawn, spawn.Item.Owner);
        Assert.Equal(new Vector3(0, 4, 0), spawn.Item.LastSpawned!.Transform.Position);
    }
}
