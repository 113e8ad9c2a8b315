/*
 * Checks that one Feedback class behaves alike when held by a FeedbackPlayer and when wrapped in a
 * ListFeedbackComponent beside a FeedbackList. The probe, Ticker, counts how often its routine is
 * resumed and notes the time at which it was played. Tests start playback, step the headless host
 * and compare counts and times, so the expected values follow from the fixed frame length of 0.1 s
 * set in the constructor.
 */
using System.Collections;
using System.Numerics;

namespace SweepRunner.Platform.Tests;

[Collection("Engine")]
public class FeedbackFormsTests
{
    private readonly Engine _engine = new();
    private readonly HeadlessHost _host;

    public FeedbackFormsTests() => _host = new HeadlessHost(_engine) { FrameLength = 0.1f };

    /// <summary>Counts the frames of a timed routine it runs on its owner; its duration follows <see cref="Length"/>.</summary>
    public sealed class Ticker : Feedback
    {
        public int Ticks;
        public float Length;
        /// <summary>
        /// Starts at -1 so that a feedback that never played cannot be mistaken for one played at
        /// time 0.
        /// </summary>
        public float StartedAt = -1f;

        public override float FeedbackDuration
        {
            get => Length;
            set => Length = value;
        }

        protected override void CustomPlayFeedback(Vector3 position, float intensity)
        {
            StartedAt = FeedbackTime;
            StartRoutine(Tick());
        }

        private IEnumerator Tick()
        {
            // Endless by design: only its owner can stop it, which is what the test of stopping
            // relies on.
            while (true)
            {
                Ticks++;
                yield return null;
            }
        }
    }

    [Fact]
    public void The_same_feedback_runs_its_routine_on_the_player_or_on_its_component_and_stops_with_it()
    {
        var playerObject = new SceneObject("player");
        var player = playerObject.AddComponent<FeedbackPlayer>();
        var item = new Ticker();
        player.Feedbacks.Add(item);
        var listObject = new SceneObject("list");
        var list = listObject.AddComponent<FeedbackList>();
        // The component creates its own Ticker and finds the FeedbackList on the same object, so
        // the list plays it without being told about it.
        var component = listObject.AddComponent<ListFeedbackComponent<Ticker>>();

        player.PlayFeedbacks();
        list.PlayFeedbacks();
        _host.Step(3);
        Assert.Same(player, item.Owner);
        Assert.Same(component, component.Item.Owner);
        Assert.Same(list, component.List);
        // The routine runs up to its first yield as soon as it is started, then once in each of
        // the 3 frames: 1 + 3 = 4.
        Assert.Equal(4, item.Ticks);
        Assert.Equal(4, component.Item.Ticks);

        // The two owners are stopped in different ways, one by disabling the component and one by
        // deactivating its object. Both must freeze the count at 4.
        component.Enabled = false;
        playerObject.SetActive(false);
        _host.Step(3);
        Assert.Equal(4, item.Ticks);
        Assert.Equal(4, component.Item.Ticks);
    }

    [Fact]
    public void The_sequencer_reads_the_duration_a_feedback_reports()
    {
        var player = new SceneObject("player").AddComponent<FeedbackPlayer>();
        player.Feedbacks.Add(new Ticker { Length = 0.5f });
        player.PlayFeedbacks();
        // Four frames reach 0.4 s of the 0.5 s duration and two more reach 0.6 s. The test avoids
        // checking at 0.5 s exactly, where rounding could decide the result.
        _host.Step(4);
        Assert.True(player.IsPlaying);
        _host.Step(2);
        Assert.False(player.IsPlaying);
    }

    [Theory]
    [InlineData(FeedbackTimeScale.Scaled, 0f)]
    [InlineData(FeedbackTimeScale.Unscaled, 0.5f)]
    public void A_feedback_reads_the_clock_of_its_timing_mode(FeedbackTimeScale scale, float expected)
    {
        var player = new SceneObject("player").AddComponent<FeedbackPlayer>();
        var ticker = new Ticker();
        ticker.Timing.TimeScale = scale;
        player.Feedbacks.Add(ticker);
        // With the scale at zero, 5 frames of 0.1 s leave scaled time at 0 while unscaled time
        // reaches 0.5.
        Time.Scale = 0f;
        _host.Step(5);
        player.PlayFeedbacks();

        Assert.Equal(expected, ticker.StartedAt, 3);
    }

    [Fact]
    public void A_component_feedback_takes_the_list_item_name_of_its_type()
    {
        var o = new SceneObject("list");
        var component = o.AddComponent<ListFeedbackComponent<Ticker>>();
        // The item takes its name from its owner, so it needs the component first. A Ticker
        // without an owner falls back to its own type name.
        component.Item.Initialize(component);

        Assert.Equal(component.GetType().Name, component.Item.FormName);
        Assert.Equal(nameof(Ticker), new Ticker().FormName);
    }
}
