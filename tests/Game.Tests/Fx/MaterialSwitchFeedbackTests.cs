/*
 * Checks the feedback that switches a renderer's material to one from the ColorsManager registry
 * or from its own list, at once or as a timed blend. The constructor fills a registry with red,
 * green and blue and makes a player and a target renderer; Switch then adds a configured feedback
 * to that player. PlayOnce plays, steps one frame and turns the renderer's material back into a
 * registry position. The blend tests step the host themselves and compare colours, since the
 * colour is on its way between two materials for a while.
 */
using SweepRunner.Platform;

namespace SweepRunner.Game.Tests;

[Collection("Engine")]
public class MaterialSwitchFeedbackTests
{
    private static readonly Color[] Colors = [new(1, 0, 0), new(0, 1, 0), new(0, 0, 1)];

    private readonly GameTestHost _host = new(seed: 5);
    private readonly ColorsManager _registry;
    private readonly FeedbackPlayer _player;
    private readonly MeshRenderer _renderer;

    public MaterialSwitchFeedbackTests()
    {
        _host.Engine.Logger.MessageLogged += _host.Logs.Add;
        using (_host.Engine.Lifecycle.Build())
        {
            _registry = new SceneObject("Colors").AddComponent<ColorsManager>();
            for (var i = 0; i < Colors.Length; i++)
                _registry.colorsInfo.Add(new ColorsManager.ColorsClass((CMColors)i, new Material($"m{i}", Colors[i]), Colors[i]));
        }
        _player = new SceneObject("FX").AddComponent<FeedbackPlayer>();
        _renderer = new SceneObject("Target").AddComponent<MeshRenderer>();
    }

    /// <summary>
    /// The setup runs before the feedback joins the player, so method and initial position are in
    /// place for the first play.
    /// </summary>
    private FBP_Tarq_ColorManager_MatChange Switch(Action<FBP_Tarq_ColorManager_MatChange>? setUp = null)
    {
        var f = new FBP_Tarq_ColorManager_MatChange { TargetRenderer = _renderer };
        setUp?.Invoke(f);
        _player.Feedbacks.Add(f);
        return f;
    }

    private int PlayOnce()
    {
        _player.PlayFeedbacks();
        _host.Step();
        // IndexOf gives -1 for a material outside the registry, so a play that switched to
        // something else cannot pass for a valid position.
        return _registry.MaterialsList.IndexOf(_renderer.Material);
    }

    /// <summary>
    /// InitialIndex counts as the position used last: sequential from 0 starts at 1, and from 2 it
    /// wraps to 0. Single answers 0 on each play, even with an initial position of 2.
    /// </summary>
    [Theory]
    [InlineData(FBP_Tarq_ColorManager_MatChange.Methods.Sequential, 0, new[] { 1, 2, 0, 1 })]
    [InlineData(FBP_Tarq_ColorManager_MatChange.Methods.Sequential, 2, new[] { 0, 1 })]
    [InlineData(FBP_Tarq_ColorManager_MatChange.Methods.Single, 2, new[] { 0, 0, 0 })]
    public void Plays_step_through_the_registry_materials(FBP_Tarq_ColorManager_MatChange.Methods method, int initial, int[] expected)
    {
        Switch(f => { f.Method = method; f.InitialIndex = initial; });
        // The expected values only set the number of plays here; the lambda ignores them, and each
        // play happens as the comparison reaches it.
        Assert.Equal(expected, expected.Select(_ => PlayOnce()));
    }

    [Fact]
    public void Random_never_repeats_and_the_first_pick_avoids_the_initial_position()
    {
        Switch(f => { f.Method = FBP_Tarq_ColorManager_MatChange.Methods.Random; f.InitialIndex = 1; });
        // ToList is needed because the picks are read several times below, and a lazy sequence
        // would play afresh on each pass.
        var picks = Enumerable.Range(0, 30).Select(_ => PlayOnce()).ToList();

        Assert.NotEqual(1, picks[0]);
        Assert.All(picks.Zip(picks.Skip(1)), p => Assert.NotEqual(p.First, p.Second));
    }

    [Fact]
    public void An_empty_designer_list_is_an_error_on_every_play()
    {
        // With customColorSet on, the feedback draws from its own Materials list, which is still
        // empty, instead of the registry.
        Switch(f => f.customColorSet = true);
        PlayOnce();
        PlayOnce();

        var errors = _host.Logs.Where(m => m.Type == LogType.Error && m.Text.EndsWith("The Materials array is empty.", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, errors.Count);
        Assert.StartsWith("[FBP_Tarq_ColorManager_MatChange on 'FX'] ", errors[0].Text);
    }

    [Fact]
    public void A_missing_material_is_an_error_and_switches_nothing()
    {
        var before = _renderer.Material;
        // Both entries are null, so the position picked makes no difference to the outcome.
        Switch(f => { f.customColorSet = true; f.Materials = [null, null]; });
        PlayOnce();

        Assert.Contains(_host.Logs, m => m.Type == LogType.Error && m.Text.EndsWith("Attempting to switch to a null material.", StringComparison.Ordinal));
        Assert.Same(before, _renderer.Material);
    }

    [Fact]
    public void A_blend_reaches_the_chosen_material_after_its_duration_and_reports_it_as_its_duration()
    {
        var f = Switch(f => f.InterpolateTransition = true);
        Assert.Equal(1f, f.FeedbackDuration);
        _player.PlayFeedbacks();
        // The blend lasts 1 s, or 60 steps: step 30 is halfway, and the 62 total below are just
        // past the end.
        _host.Step(30);
        var mid = _renderer.Material.Color;
        Assert.NotEqual(Colors[1], mid);
        _host.Step(32);

        Assert.Equal(Colors[1], _renderer.Material.Color);
        // A blend must not write its in-between colours into the registry's shared materials;
        // position 0 is still red.
        Assert.Equal(new Color(1, 0, 0), _registry.MaterialsList[0]!.Color);
        f.InterpolateTransition = false;
        Assert.Equal(0f, f.FeedbackDuration);
    }

    [Fact]
    public void Two_blends_half_a_second_apart_end_together_a_second_after_the_second()
    {
        // The first blend heads for green and would end at step 60. The second starts at step 30,
        // heads for blue and ends at step 90, so the colour is not yet blue at step 60 and is blue
        // by step 92.
        var f = Switch(f => f.InterpolateTransition = true);
        _player.PlayFeedbacks();
        _host.Step(30);
        _player.PlayFeedbacks();
        var second = Time.Now;
        _host.Step(30);
        Assert.NotEqual(Colors[2], _renderer.Material.Color);
        _host.Step(32);

        Assert.Equal(Colors[2], _renderer.Material.Color);
        Assert.InRange(Time.Now - second, 1f, 1.1f);
    }

    /// <summary>
    /// Stopping passes over an inactive feedback, so the first blend runs its 65 steps through to
    /// green. Once active again, the next blend, towards blue, is stopped after 20 steps, and 45
    /// more leave its colour unchanged.
    /// </summary>
    [Fact]
    public void Stopping_ends_the_latest_blend_where_it_stands_unless_the_feedback_is_inactive()
    {
        var f = Switch(f => f.InterpolateTransition = true);
        _player.PlayFeedbacks();
        _host.Step(20);
        f.Active = false;
        _player.StopFeedbacks();
        _host.Step(45);
        Assert.Equal(Colors[1], _renderer.Material.Color);

        f.Active = true;
        _player.PlayFeedbacks();
        _host.Step(20);
        _player.StopFeedbacks();
        var held = _renderer.Material.Color;
        _host.Step(45);
        Assert.Equal(held, _renderer.Material.Color);
        Assert.NotEqual(Colors[2], held);
    }
}
