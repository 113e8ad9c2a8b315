/*
 * Drives a FeedbackPlayer through frames of 0.1 s and checks which feedbacks run, in what order
 * and at what game time. Probe feedbacks append their name and the rounded time to a shared log,
 * so a test adds probes and pauses, starts a play, steps the host and compares the log with the
 * expected text. Delays elapse while the host steps; a feedback with nothing to wait for runs
 * inside PlayFeedbacks itself. The last test checks the same timing for FeedbackList, which plays
 * feedbacks held in components.
 */
using System.Numerics;

namespace SweepRunner.Platform.Tests;

/// <summary>
/// xUnit does not run classes of one collection in parallel, which matters because Time is read and
/// set through static members.
/// </summary>
[Collection("Engine")]
public class FeedbackPlayerTests
{
    private readonly Engine _engine = new();
    private readonly HeadlessHost _host;
    private readonly FeedbackPlayer _player;
    private readonly List<string> _log = [];

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the log starts empty and the
    /// clock at zero.
    /// </summary>
    public FeedbackPlayerTests()
    {
        _host = new HeadlessHost(_engine) { FrameLength = 0.1f };
        _player = new SceneObject("fx").AddComponent<FeedbackPlayer>();
    }

    private sealed class Probe(string name, List<string> log) : Feedback
    {
        public Vector3 Position;
        public float Intensity;
        public int Stops;

        protected override void CustomPlayFeedback(Vector3 position, float intensity)
        {
            Position = position;
            Intensity = intensity;
            log.Add($"{name}@{Math.Round(Time.Now, 1)}");
        }

        protected override void CustomStopFeedback(Vector3 position, float intensity) => Stops++;
    }

    private Probe Add(string name, float delay = 0f)
    {
        var p = new Probe(name, _log);
        p.Timing.InitialDelay = delay;
        _player.Feedbacks.Add(p);
        return p;
    }

    [Fact]
    public void Feedbacks_after_a_pause_wait_for_its_delay_and_duration()
    {
        Add("a");
        // The pause holds back what follows for 0.2 + 0.3 = 0.5 s, so b runs at 0.5 and c, with
        // its own 0.2 s delay, at 0.7. Ten steps cover 1 s, enough for the play to end.
        _player.Feedbacks.Add(new PauseFeedback { Duration = 0.3f, Timing = { InitialDelay = 0.2f } });
        Add("b");
        Add("c", delay: 0.2f);

        _player.PlayFeedbacks(new Vector3(1, 2, 3), intensity: 0.5f);
        Assert.True(_player.IsPlaying);
        _host.Step(10);

        Assert.Equal(["a@0", "b@0.5", "c@0.7"], _log);
        Assert.False(_player.IsPlaying);
    }

    [Fact]
    public void An_initial_delay_holds_only_its_own_feedback_and_passes_position_and_intensity()
    {
        var late = Add("late", delay: 0.3f);
        Add("now");

        _player.PlayFeedbacks(new Vector3(1, 2, 3), intensity: 0.5f);
        // Checked before any step: the delay of the first entry does not hold back the second,
        // which runs during the call.
        Assert.Equal(["now@0"], _log);
        _host.Step(4);

        Assert.Equal(["now@0", "late@0.3"], _log);
        Assert.Equal(new Vector3(1, 2, 3), late.Position);
        Assert.Equal(0.5f, late.Intensity);
    }

    [Fact]
    public void Reverse_walks_the_list_from_its_end_and_inactive_feedbacks_are_skipped()
    {
        Add("a");
        Add("b").Active = false;
        Add("c");
        _player.PlayFeedbacks(Vector3.Zero, reverse: true);
        Assert.Equal(["c@0", "a@0"], _log);
    }

    [Fact]
    public void Stop_cancels_waiting_feedbacks_and_calls_every_stop_hook()
    {
        var first = Add("a");
        _player.Feedbacks.Add(new PauseFeedback { Duration = 0.5f });
        var held = Add("b");

        _player.PlayFeedbacks(Vector3.Zero);
        // Two frames reach 0.2 s, inside the 0.5 s pause, so b is still waiting when the stop
        // comes. The ten steps after it would reveal a wait that was not cancelled.
        _host.Step(2);
        _player.StopFeedbacks();
        _host.Step(10);

        Assert.Equal(["a@0"], _log);
        Assert.False(_player.IsPlaying);
        // b gets its stop hook although it never played.
        Assert.Equal((1, 1), (first.Stops, held.Stops));
    }

    [Fact]
    public void Overlapping_plays_each_run_their_whole_sequence()
    {
        Add("a");
        _player.Feedbacks.Add(new PauseFeedback { Duration = 0.3f });
        Add("b");

        _player.PlayFeedbacks(Vector3.Zero);
        _host.Step();
        // The second play starts at 0.1 s, during the pause of the first, so its b is due at 0.1 +
        // 0.3 = 0.4. A player that restarted its one sequence would lose the b at 0.3.
        _player.PlayFeedbacks(Vector3.Zero);
        _host.Step(6);

        Assert.Equal(["a@0", "a@0.1", "b@0.3", "b@0.4"], _log);
    }

    [Fact]
    public void GetFeedbackOfType_finds_the_first_of_that_type()
    {
        Add("a");
        var first = new PauseFeedback();
        _player.Feedbacks.Add(first);
        _player.Feedbacks.Add(new PauseFeedback());

        Assert.Same(first, _player.GetFeedbackOfType<PauseFeedback>());
        Assert.Null(_player.GetFeedbackOfType<SoundFeedback>());
    }

    [Fact]
    public void Unscaled_delays_run_while_the_game_is_paused()
    {
        Add("scaled", delay: 0.2f);
        Add("unscaled", delay: 0.2f).Timing.TimeScale = FeedbackTimeScale.Unscaled;
        // Game time stands still at scale 0, so the log shows 0 even though three frames give 0.3
        // s of unscaled time, past the 0.2 s delay.
        Time.Scale = 0f;

        _player.PlayFeedbacks(Vector3.Zero);
        _host.Step(3);

        Assert.Equal(["unscaled@0"], _log);
    }

    private sealed class TimeProbe : Feedback
    {
        public readonly List<float> Plays = [];
        protected override void CustomPlayFeedback(Vector3 position, float intensity) => Plays.Add(Time.Now);
    }

    private sealed class ComponentProbe : ListFeedbackComponent<TimeProbe>
    {
        public List<float> Plays => Item.Plays;
    }

    [Fact]
    public void A_feedback_list_plays_its_enabled_feedback_components_after_their_delays()
    {
        var o = new SceneObject("old fx");
        var list = o.AddComponent<FeedbackList>();
        var now = o.AddComponent<ComponentProbe>();
        var late = o.AddComponent<ComponentProbe>();
        late.Timing.InitialDelay = 0.2f;
        var off = o.AddComponent<ComponentProbe>();
        off.Enabled = false;

        list.PlayFeedbacks(Vector3.Zero);
        _host.Step(3);

        Assert.Equal([0f], now.Plays);
        // Plays holds unrounded times, so this one is compared to three decimals.
        Assert.Equal(0.2f, Assert.Single(late.Plays), 3);
        Assert.Empty(off.Plays);
        // The test never sets these links itself: the component must find its list, and the
        // feedback inside it must know its component.
        Assert.Same(list, late.List);
        Assert.Same(late, late.Item.Owner);
        Assert.Same(now, list.GetFeedbackOfType<ComponentProbe>());
    }
}
