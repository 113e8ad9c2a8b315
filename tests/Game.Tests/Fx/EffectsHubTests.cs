/*
 * Checks the level's effects hub with its real wiring: FXManager events drive feedback players
 * that squash items, show floating texts and spawn pooled bursts, in colours looked up in the
 * ColorsManager registry. The constructor puts registry, hub and texts on one managers object and
 * wires them last, since the wiring takes the components as arguments. A test then calls a hub or
 * text method and either reads the feedback's stored values at once or steps the headless host
 * until delayed parts have happened. The small-text feedback is shared between events, so its text
 * and colour stay until a later call replaces them.
 */
using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.Game.Tests;

[Collection("Engine")]
public class EffectsHubTests
{
    /// <summary>
    /// In spite of its name this is a bluish colour with alpha 0.2, registered under
    /// CMColors.White. The opacity test needs an alpha other than 1 here.
    /// </summary>
    private static readonly Color TranslucentWhite = new(0.2f, 0.4f, 0.6f, 0.2f);

    private readonly Engine _engine = new(11);
    private readonly HeadlessHost _host;
    private readonly FXManager _fx;
    private readonly InteractivityManager _texts;
    private readonly ColorsManager _colors;

    /// <summary>The level's managers object with its registry and the effects the level builder wires.</summary>
    public EffectsHubTests()
    {
        _host = new HeadlessHost(_engine);
        _engine.InputState.Source = new ScriptedInput();
        var managers = new SceneObject("LevelManagers");
        _colors = managers.AddComponent<ColorsManager>();
        _colors.colorsInfo =
        [
            Entry(CMColors.p_Unused, new Color(0.9f, 0.3f, 0.2f)),
            Entry(CMColors.p_Used, new Color(0.3f, 0.8f, 0.4f)),
            Entry(CMColors.p_Discarded, new Color(0.4f, 0.4f, 0.4f)),
            Entry(CMColors.horizontalStackBar, new Color(0.2f, 0.5f, 1f)),
            Entry(CMColors.White, TranslucentWhite),
            Entry(CMColors.Wall, new Color(1f, 0.8f, 0.1f)),
        ];
        // The entries were assigned after the component was added and outside a build scope, so
        // the derived lists have to be refreshed by this call.
        _colors.OnSettingsChanged();
        _fx = managers.AddComponent<FXManager>();
        _texts = managers.AddComponent<InteractivityManager>();
        EffectsTemplates.Wire(managers, _fx, _texts, [new Material("c0", Color.White), new Material("c1", Color.Black)]);
    }

    private static ColorsManager.ColorsClass Entry(CMColors id, Color c) => new(id, new Material(id.ToString(), c), c);

    /// <summary>
    /// The item keeps scale one and its child model starts at 1.5, so a test can tell the squash of
    /// the item from the flattening of its first child.
    /// </summary>
    private static SceneObject LaidItem(string name)
    {
        var item = new SceneObject(name);
        item.Transform.Position = new Vector3(0, 0, 12);
        var model = new SceneObject(name + " model");
        model.Transform.SetParent(item.Transform, false);
        model.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1.5f);
        return item;
    }

    /// <summary>
    /// The feedback is looked up on each read, so a test sees what the latest spawn left in it.
    /// </summary>
    private FloatingTextFeedback SmallText => _texts.FB_SmallText.GetFeedbackOfType<FloatingTextFeedback>()!;
    private FloatingTextFeedback BigText => _texts.FB_BigText.GetFeedbackOfType<FloatingTextFeedback>()!;

    [Fact]
    public void PlaceStackFX_delays_the_squash_by_the_pause_and_flattens_the_first_child()
    {
        var item = LaidItem("item");

        // The delay, the child's scale and the text are set by the time the call returns; the
        // squash of the item itself waits. At 60 steps a second 0.3 s is 18 steps, so the checks
        // after 15 and 25 steps fall on either side of it.
        _fx.PlaceStackFX(item, 0.3f);

        Assert.Equal(0.3f, _fx.placeStackFB.GetFeedbackOfType<PauseFeedback>()!.Timing.InitialDelay);
        Assert.Equal(new Vector3(5f, 0.5f, 2.5f), item.Transform.GetChild(0).LocalScale);
        Assert.Equal("<size=50%> +<size=70%>1", SmallText.Value);
        _host.Step(15); // 0.25 s: still held by the pause
        Assert.Equal(Vector3.One, item.Transform.LocalScale);
        _host.Step(10); // 0.42 s: squashing
        Assert.True(item.Transform.LocalScale.Y < 1f);
    }

    [Fact]
    public void A_second_PlaceStackFX_squashes_the_second_item()
    {
        var first = LaidItem("first");
        var second = LaidItem("second");

        _fx.PlaceStackFX(first, 0.3f);
        _host.Step();
        // This comes one frame after the first call, while its 0.3 s pause is still running, so
        // the one shared squash feedback has to change its target in mid-play.
        _fx.PlaceStackFX(second, 0.3f);

        Assert.Same(second.Transform, _fx.placeStackFB.GetFeedbackOfType<SquashAndStretchFeedback>()!.Target);
    }

    [Fact]
    public void A_forced_small_text_colour_is_opaque_whatever_the_registry_alpha()
    {
        _texts.SpawnSmallText("+1", Vector3.Zero, true, CMColors.White);

        Assert.True(SmallText.ForceColor);
        var gradient = SmallText.AnimateColorGradient!;
        Assert.Equal(TranslucentWhite with { A = 1f }, gradient.Evaluate(0f));
        Assert.Equal(TranslucentWhite with { A = 1f }, gradient.Evaluate(1f));
        // The two ends alone would miss a key between them that kept the registry's 0.2, so each
        // alpha key is checked as well.
        Assert.All(gradient.AlphaKeys, k => Assert.Equal(1f, k.Alpha));
    }

    [Fact]
    public void A_small_text_without_override_keeps_the_colour_forced_earlier()
    {
        _texts.SpawnSmallText("-1", Vector3.Zero, true, CMColors.Wall);
        var forced = SmallText.AnimateColorGradient;

        // With the override off the colour argument is ignored: horizontalStackBar's blue does not
        // show, and the gradient is the very object the first call left, not an equal copy.
        _texts.SpawnSmallText("hello", Vector3.One, false, CMColors.horizontalStackBar);

        Assert.Equal("hello", SmallText.Value);
        Assert.True(SmallText.ForceColor);
        Assert.Same(forced, SmallText.AnimateColorGradient);
        Assert.Equal(new Color(1f, 0.8f, 0.1f), forced!.Evaluate(0.5f));
    }

    [Fact]
    public void The_hub_events_show_their_texts_in_their_registry_colours()
    {
        // Both events write to the same small-text feedback, so the pickup is checked before the
        // explosion overwrites it. The pickup uses the horizontalStackBar entry and the explosion
        // the Wall entry.
        _fx.HorizontalStackPicked(Vector3.Zero);
        Assert.Equal("<size=70%> +<size=100%>1", SmallText.Value);
        Assert.Equal(new Color(0.2f, 0.5f, 1f), SmallText.AnimateColorGradient!.Evaluate(0f));

        _fx.ExplodeItemFX(Vector3.Zero);
        Assert.Equal("<size=70%> -<size=100%>1", SmallText.Value);
        Assert.Equal(new Color(1f, 0.8f, 0.1f), SmallText.AnimateColorGradient!.Evaluate(0f));
    }

    [Fact]
    public void SetSpawPos_uses_the_top_centre_in_whole_pixels()
    {
        // The odd width puts the centre at 540.5, which has to come out as 540; the top edge is y
        // = 1920, the full height.
        _engine.Screen.Width = 1081;
        _engine.Screen.Height = 1920;
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(1, 2, -10);
        cam.AddComponent<Camera>();

        Assert.Equal(new Vector3(540, 1920, 0), InteractivityManager.TopCentreOfScreen());
        var world = _texts.SetSpawPos();

        // At depth 0 the point is the camera's own position; the anchor mirrors its depth.
        Assert.Equal(new Vector3(1, 2, -10), world);
        Assert.Equal(new Vector3(1, 2, 10), _texts.BigTextPos.Transform.Position);
    }

    [Fact]
    public void SpawnBigText_without_random_shows_the_text_and_never_reads_the_random_list()
    {
        // Reading an element from a null list would throw, so the test passes only if this path
        // leaves the list alone.
        _texts.RandomTexts = null!;

        _texts.SpawnBigText(false, "LEVEL 3", Vector3.Zero);

        Assert.Equal("LEVEL 3", BigText.Value);
        Assert.Same(_texts.BigTextPos.Transform, BigText.Target);
    }

    [Fact]
    public void SpawnBigText_with_random_shows_one_of_the_cheers()
    {
        // The text argument is ignored when random is on. Which cheer appears depends on the
        // random source, so the test asks only that it is one of the three.
        _texts.SpawnBigText(true, "unused", Vector3.Zero);

        Assert.Contains(BigText.Value, new[] { "GREAT!", "AWESOME!", "PERFECT!" });
    }

    [Fact]
    public void Every_player_plays_and_its_bursts_emit_where_they_were_played()
    {
        var at = new Vector3(3, 1, 20);
        _fx.PreStackPlaceFX(at);
        _fx.SliceFX(at);
        _fx.ExplodeItemFX(at);
        _fx.HorizontalStackPicked(at);
        _fx.LevelCompleteFB.PlayFeedbacks(at);
        _fx.gameOverFB.PlayFeedbacks(at);
        // Bursts are spawned from the pool a moment after the play and emit on their next frame.
        _host.Step(4);

        var emitting = Scenes.FindAll<ParticleSystem>().Where(s => s.ParticleCount > 0).ToList();
        // Assert.All passes on an empty list, so this line makes sure there is something to check.
        // The 4-unit margin lets parts of a burst sit off the point, while one left at the origin
        // would be about 20 units away and fail.
        Assert.NotEmpty(emitting);
        Assert.All(emitting, s => Assert.True(Vector3.Distance(s.Transform.Position, at) < 4f, $"{s.Name} at {s.Transform.Position}"));
    }

    [Fact]
    public void A_registry_without_the_text_colour_logs_one_line_per_event_and_still_plays_the_effect()
    {
        using var engine = new Engine(3);
        var host = new HeadlessHost(engine);
        engine.InputState.Source = new ScriptedInput();
        var lines = new List<string>();
        engine.Logger.MessageLogged += m => lines.Add(m.Text);
        var managers = new SceneObject("LevelManagers");
        var colors = managers.AddComponent<ColorsManager>();
        // With p_Unused alone registered, both lookups miss: horizontalStackBar for the pickup and
        // Wall for the explosion.
        colors.colorsInfo = [Entry(CMColors.p_Unused, Color.White)];
        colors.OnSettingsChanged();
        var fx = managers.AddComponent<FXManager>();
        var texts = managers.AddComponent<InteractivityManager>();
        EffectsTemplates.Wire(managers, fx, texts, [new Material("c0", Color.White)]);
        // Drops whatever was logged while building and wiring, so the count of two below belongs
        // to the two events.
        lines.Clear();

        fx.HorizontalStackPicked(Vector3.Zero);
        fx.ExplodeItemFX(Vector3.One);
        host.Step();

        Assert.Equal(2, lines.Count(l => l.StartsWith("Set color does not exist in color manager", StringComparison.Ordinal)));
        // Both sounds are played, in the order of the calls, so a missing colour does not cut the
        // rest of the effect short.
        Assert.Equal([GameSounds.Pickup, GameSounds.Break], ((RecordingAudio)engine.Audio).Played);
        Assert.Equal("<size=70%> -<size=100%>1", texts.FB_SmallText.GetFeedbackOfType<FloatingTextFeedback>()!.Value);
    }

    [Fact]
    public void Bursts_come_from_the_pool_in_their_registry_colour_and_go_back_to_it()
    {
        _fx.HorizontalStackPicked(new Vector3(1, 0, 5));
        _host.Step(4);
        var cubes = Scenes.FindAll<ParticleSystem>().Single(s => s.Name == "PickupCubes");
        Assert.Equal(new Color(0.2f, 0.5f, 1f), cubes.StartColor);
        Assert.Equal(new Vector3(1, 0, 5), cubes.Transform.Position);

        // An inactive object is the sign that the burst has gone back; the second pickup must not
        // come earlier, or the pool would have no free one to reuse.
        _host.RunUntil(() => !cubes.SceneObject.ActiveSelf, 400);
        Assert.True(_engine.Pool.FreeCount > 0);
        _fx.HorizontalStackPicked(new Vector3(2, 0, 5));
        _host.Step(4);

        // The same object being active again and no second PickupCubes existing together show
        // reuse; a newly built burst would fail one of the two checks.
        Assert.True(cubes.SceneObject.ActiveSelf);
        Assert.Single(Scenes.FindAll<ParticleSystem>(), s => s.Name == "PickupCubes");
    }
}
