/*
 * Covers the debug helpers: the on-screen log, the manager that switches scenes, the capture keys
 * that play feedbacks, and the holder for debug objects. Tests build their objects in code, cause
 * log calls, key presses or scene loads, and in most cases step frames before they read the
 * result. The order of events is checked through shared lists: scene builders add their index when
 * they run, and probe feedbacks add their name when they play.
 */
using SweepRunner.Platform;

namespace SweepRunner.Game.Tests;

[Collection("Engine")]
public class DebugToolsTests
{
    private readonly GameTestHost _host = new();

    private (Tarq_Logs Logs, UiText Text) OnScreenLog()
    {
        var o = new SceneObject("log");
        var text = o.AddComponent<UiText>();
        var logs = o.AddComponent<Tarq_Logs>();
        // The text is linked before a message is logged or a frame is stepped.
        logs.LogText = text;
        return (logs, text);
    }

    [Fact]
    public void Messages_are_stamped_with_three_characters_of_the_game_time()
    {
        var (_, text) = OnScreenLog();
        Log.Info("at start");
        // 195 frames of a 60th of a second make 3.25 s. The stamp is cut to three characters, not
        // rounded, so it reads 3.2.
        _host.Step(195);
        Log.Info("ga event");
        _host.Step();

        Assert.Equal("\n [0]: at start\n [3.2]: ga event", text.Text);
    }

    [Fact]
    public void An_exception_adds_its_stack_trace_as_an_entry_of_its_own()
    {
        var (_, text) = OnScreenLog();
        try
        {
            // It has to be thrown, not just created, because an exception gets its stack trace on
            // the throw. The trace then names this method, which the last assertion looks for.
            throw new InvalidOperationException("boom");
        }
        catch (InvalidOperationException e)
        {
            _host.Engine.Logger.Exception(e, "while testing");
        }
        _host.Step();

        // The text begins with a line break, so the split gives an empty item 0 and the first
        // entry is item 1.
        var lines = text.Text.Split('\n');
        Assert.Equal(" [0]: while testing: InvalidOperationException: boom", lines[1]);
        Assert.Contains("An_exception_adds_its_stack_trace", text.Text);
    }

    [Fact]
    public void The_log_keeps_only_the_latest_entries()
    {
        var (_, text) = OnScreenLog();
        // Fifty messages over the limit push out m0 to m49, which leaves m50 as the oldest line.
        for (var i = 0; i < Tarq_Logs.MaxEntries + 50; i++)
            Log.Info($"m{i}");
        _host.Step();

        var lines = text.Text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(Tarq_Logs.MaxEntries, lines.Length);
        Assert.EndsWith(": m50", lines[0]);
        Assert.EndsWith($": m{Tarq_Logs.MaxEntries + 49}", lines[^1]);
    }

    private SceneList Scenes5(List<int> built)
    {
        var list = new SceneList();
        for (var i = 0; i < 5; i++)
        {
            // The builder runs later, when the scene loads. Without a copy for each turn, every
            // builder would see the loop variable's last value, 5.
            var index = i;
            list.Add($"s{i}", _ =>
            {
                built.Add(index);
                var o = new SceneObject("debug");
                o.AddComponent<Tarq_DebugManager>().SceneNum = o.AddComponent<UiText>();
            });
        }
        return list;
    }

    [Fact]
    public void The_debug_manager_shows_the_index_and_moves_between_scenes()
    {
        var built = new List<int>();
        _host.UseScenes(Scenes5(built));
        _host.Launch(3);
        _host.Step();
        var manager = Scenes.FindFirst<Tarq_DebugManager>()!;
        Assert.Equal("indx: 3", manager.SceneNum!.Text);

        manager.previousScene();
        _host.Step(2);
        // The load builds a new manager, so it has to be looked up again; the old reference
        // belongs to the previous scene.
        manager = Scenes.FindFirst<Tarq_DebugManager>()!;
        Assert.Equal("indx: 2", manager.SceneNum!.Text);
        manager.ReloadScene();
        _host.Step(2);
        Scenes.FindFirst<Tarq_DebugManager>()!.nextScene();
        _host.Step(2);

        // The launch builds 3, previousScene builds 2, the reload builds 2 again and nextScene
        // builds 3.
        Assert.Equal([3, 2, 2, 3], built);
    }

    /// <summary>
    /// With both Alpha1 and Alpha2 down in one frame only the win feedback plays. W does not
    /// compete with them: its level-complete feedback plays after the win.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.Alpha1, Key.Alpha2 }, "win")]
    [InlineData(new[] { Key.Alpha2 }, "lose")]
    [InlineData(new[] { Key.Alpha1, Key.W }, "win,complete")]
    public void The_capture_keys_play_their_feedbacks(Key[] keys, string expected)
    {
        var played = new List<string>();
        var o = new SceneObject("cpi");
        var settings = o.AddComponent<Tarq_Cpi_Settings>();
        settings.WinGameFB = Recorder("win", played);
        settings.LoseGameFB = Recorder("lose", played);
        var fx = new SceneObject("fx").AddComponent<FXManager>();
        fx.LevelCompleteFB = new SceneObject("complete").AddComponent<FeedbackPlayer>();
        fx.LevelCompleteFB.Feedbacks.Add(new Probe { Name = "complete", Played = played });
        foreach (var key in keys)
            _host.Input.KeyDown(key);
        _host.Step();

        Assert.Equal(expected, string.Join(",", played));
    }

    /// <summary>
    /// The probe is not added to the list by hand. It sits in a component on the same object, where
    /// the list has to find it, unlike the FeedbackPlayer above, whose Feedbacks collection is
    /// filled directly.
    /// </summary>
    private static FeedbackList Recorder(string name, List<string> played)
    {
        var o = new SceneObject(name);
        var list = o.AddComponent<FeedbackList>();
        var probe = o.AddComponent<ListFeedbackComponent<Probe>>().Item;
        probe.Name = name;
        probe.Played = played;
        return list;
    }

    /// <summary>
    /// Records its name when played, so a test can compare which feedbacks ran and in what order.
    /// </summary>
    public sealed class Probe : Feedback
    {
        public string Name = "";
        public List<string> Played = [];
        protected override void CustomPlayFeedback(System.Numerics.Vector3 position, float intensity) => Played.Add(Name);
    }

    [Fact]
    public void The_debug_holder_is_made_again_after_a_scene_load()
    {
        var first = TarqDebugUtils.DebugTransform;
        Assert.Equal("Debug Holder", first.Name);
        Assert.Same(first, TarqDebugUtils.DebugTransform);
        // No scene is loaded here: the holder is destroyed directly, and the next read of the
        // property must notice that and make another.
        first.DestroyNow();

        Assert.NotSame(first, TarqDebugUtils.DebugTransform);
    }
}
