/*
 * Pins the order of work inside a frame: the OnFrame hooks, then routines, then tweens, then the
 * OnAfterFrame hooks. Each Scenario arranges two Recorder components, a and b, that write to one
 * shared log, and gives the exact log expected over two frames. The single test method runs a
 * first frame, swaps in the shared log, calls Arrange and steps frames 2 and 3. Because whole logs
 * are compared, an extra, missing or moved call fails the case.
 */
using System.Collections;

namespace SweepRunner.Platform.Tests;

/// <summary>What happens inside one frame when hooks, routines and tweens start each other.</summary>
[Collection("Engine")]
public class FrameOrderTests
{
    /// <summary>Notes its frame and after-frame hooks (with the frame number) into a shared log.</summary>
    public sealed class Recorder : Component
    {
        public List<string> Log = [];
        public Action? DuringFrame;

        protected internal override void OnFrame()
        {
            Log.Add($"{Name}:frame {Time.FrameCount}");
            // The action is cleared before it is invoked, so it runs in one frame only and would
            // not be lost if it set a new one.
            var act = DuringFrame;
            DuringFrame = null;
            act?.Invoke();
        }

        protected internal override void OnAfterFrame() => Log.Add($"{Name}:after {Time.FrameCount}");

        public IEnumerator After(object? wait, Action then)
        {
            yield return wait;
            then();
        }
    }

    /// <summary>
    /// Arrange receives a, b and the shared log, and runs between frames 1 and 2. ToString gives
    /// just the name, which keeps the test's display name readable in place of the record's printed
    /// members.
    /// </summary>
    public sealed record Scenario(string Name, Action<Recorder, Recorder, List<string>> Arrange, string[] Expected)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// The a component is created first and its hooks run first. That matters here: when a changes
    /// b during OnFrame, b's own turn in the same frame is still to come, so the log shows whether
    /// the change counts at once. Enabling waits for the next frame's OnFrame, though b already
    /// gets its after-frame hook, while disabling works immediately.
    /// </summary>
    public static TheoryData<Scenario> Scenarios() => new()
    {
        new Scenario(
            "a routine resumed by a wait starts a 0-second tween, which is at its end in that frame",
            (a, _, log) => a.StartRoutine(a.After(new WaitSeconds(0.01f), () =>
            {
                log.Add($"resumed {Time.FrameCount}");
                var value = 0f;
                Tweens.To(() => value, v => { value = v; log.Add($"tween at {v} in {Time.FrameCount}"); }, 1f, 0f)
                    .OnComplete(() => log.Add($"complete {Time.FrameCount}"));
            })),
            ["a:frame 2", "b:frame 2", "resumed 2", "tween at 1 in 2", "complete 2", "a:after 2", "b:after 2", "a:frame 3", "b:frame 3", "a:after 3", "b:after 3"]),
        new Scenario(
            "a component enabled during another's OnFrame gets no OnFrame until the next frame",
            (a, b, _) =>
            {
                b.Enabled = false;
                a.DuringFrame = () => b.Enabled = true;
            },
            ["a:frame 2", "a:after 2", "b:after 2", "a:frame 3", "b:frame 3", "a:after 3", "b:after 3"]),
        new Scenario(
            "a component disabled during another's OnFrame misses the rest of the frame",
            (a, b, _) => a.DuringFrame = () => b.Enabled = false,
            ["a:frame 2", "a:after 2", "a:frame 3", "a:after 3"]),
        new Scenario(
            "a routine started in OnFrame and waiting one frame resumes after the next frame's OnFrames",
            (a, _, log) => a.DuringFrame = () => a.StartRoutine(a.After(null, () => log.Add($"resumed {Time.FrameCount}"))),
            ["a:frame 2", "b:frame 2", "a:after 2", "b:after 2", "a:frame 3", "b:frame 3", "resumed 3", "a:after 3", "b:after 3"]),
    };

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void Starts_inside_a_frame_take_effect_in_loop_order(Scenario scenario)
    {
        var engine = new Engine();
        var host = new HeadlessHost(engine) { FrameLength = 1f / 60f };
        var log = new List<string>();
        var a = new SceneObject("a").AddComponent<Recorder>();
        var b = new SceneObject("b").AddComponent<Recorder>();
        host.Step();
        // Frame 1 went into each recorder's own list, which is dropped here, so the expected logs
        // begin at frame 2.
        a.Log = b.Log = log;
        scenario.Arrange(a, b, log);

        host.Step(2);

        Assert.Equal(scenario.Expected, log);
    }
}
