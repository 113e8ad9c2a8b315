/*
 * Steps an engine through a HeadlessHost by hand and checks what one frame does: how many fixed
 * physics steps it runs, when routines resume, stop and are reused, and when a requested scene
 * load takes effect. The tests share a pattern: build the Engine, then the host, then scene
 * objects, step a known number of frames, and compare counts or a string log. The engine has to
 * come first, because SceneObject, Time and Scenes are used without being handed one. Frame
 * lengths are chosen so that the frame in which a wait runs out can be worked out by hand.
 */
using System.Collections;

namespace SweepRunner.Platform.Tests;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other. These tests need that,
/// since they go through static access such as Engine.Current, Time and Scenes, which a second
/// engine in another test could disturb.
/// </summary>
[Collection("Engine")]
public class FrameLoopTests
{
    /// <summary>
    /// Each row gives frame lengths, a time scale and the steps expected per frame, with a fixed
    /// step of 0.02. At 0.05 a frame, the first runs 2 steps and leaves 0.01, so the next has 0.06
    /// and runs 3. At 1/60 the first frame is too short for a step, the next five run one each, and
    /// after six frames (0.1 s, 5 steps) nothing is left, so the seventh runs none.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.02f, 0.02f, 0.02f, 0.02f }, 1f, new[] { 1, 1, 1, 1 })]
    [InlineData(new[] { 0.01f, 0.01f, 0.01f, 0.01f }, 1f, new[] { 0, 1, 0, 1 })]
    [InlineData(new[] { 0.05f, 0.05f, 0.05f, 0.05f }, 1f, new[] { 2, 3, 2, 3 })]
    [InlineData(new[] { 1f / 60, 1f / 60, 1f / 60, 1f / 60, 1f / 60, 1f / 60, 1f / 60 }, 1f, new[] { 0, 1, 1, 1, 1, 1, 0 })]
    [InlineData(new[] { 1f, 1f }, 1f, new[] { 8, 8 })]
    // Past the cap of 8 steps the time is dropped, not carried into the next frame.
    [InlineData(new[] { 0.3f, 0.01f, 0.01f }, 1f, new[] { 8, 0, 1 })]
    // ...but a part of a step left at the cap still counts.
    [InlineData(new[] { 0.17f, 0.01f }, 1f, new[] { 8, 1 })]
    // Scaled time: half speed steps half as often; a stopped clock never steps.
    [InlineData(new[] { 0.02f, 0.02f, 0.02f, 0.02f }, 0.5f, new[] { 0, 1, 0, 1 })]
    [InlineData(new[] { 0.04f, 0.04f }, 0.5f, new[] { 1, 1 })]
    [InlineData(new[] { 0.02f, 1f, 0.02f }, 0f, new[] { 0, 0, 0 })]
    [InlineData(new[] { 1f }, 0.5f, new[] { 8 })]
    public void Fixed_step_accumulator_runs_whole_steps(float[] frames, float scale, int[] expected)
    {
        var engine = new Engine();
        engine.Clock.Scale = scale;
        var counter = new SceneObject("c").AddComponent<StepCounter>();
        var host = new HeadlessHost(engine);
        var actual = new List<int>();
        foreach (var frame in frames)
        {
            // The counter is cleared before each frame so that every entry holds that frame's
            // steps alone. The unspent time is kept by the engine, not here, which is why one host
            // must run the whole sequence.
            counter.Steps = 0;
            host.FrameLength = frame;
            host.Step();
            actual.Add(counter.Steps);
        }
        Assert.Equal(expected, actual);
    }

    private sealed class StepCounter : Component
    {
        /// <summary>
        /// Counts physics steps since the test last cleared it. The asserts in the hook also pin
        /// that Time.Delta reads as the fixed step while a physics step runs, whatever the frame
        /// length is.
        /// </summary>
        public int Steps;
        protected internal override void OnPhysicsStep()
        {
            Assert.True(Engine.Current.Clock.InPhysicsStep);
            Assert.Equal(Time.FixedDelta, Time.Delta);
            Steps++;
        }
    }

    private sealed class Runner : Component
    {
        public readonly List<string> Log = [];
        /// <summary>
        /// Logs the frame on both sides of a single yield, so the log tells in which frame the body
        /// started and in which it went on. The argument is yielded as it is, so null, a WaitFrame
        /// or a WaitSeconds can be tried with the same body.
        /// </summary>
        public IEnumerator Waits(object? wait, string name)
        {
            Log.Add($"{name} start {Time.FrameCount}");
            yield return wait;
            Log.Add($"{name} resumed {Time.FrameCount}");
        }
    }

    [Fact]
    public void Routines_resume_after_their_waits()
    {
        var engine = new Engine();
        var host = new HeadlessHost(engine) { FrameLength = 0.1f };
        var r = new SceneObject("r").AddComponent<Runner>();
        // Moves the engine to frame 1, so the routines below start at a known frame number.
        host.Step();
        // One wait object is yielded by two routines on purpose: both must resume on time, so the
        // progress of one wait must not spoil the other.
        var shared = new WaitSeconds(0.25f);
        r.StartRoutine(r.Waits(null, "frame"));
        r.StartRoutine(r.Waits(WaitFrame.End, "end"));
        r.StartRoutine(r.Waits(shared, "s1"));
        r.StartRoutine(r.Waits(shared, "s2"));
        // The start lines are present before the host steps again, so StartRoutine runs a body up
        // to its first yield at once.
        Assert.Equal(["frame start 1", "end start 1", "s1 start 1", "s2 start 1"], r.Log);
        r.Log.Clear();
        host.Step(3);
        // With 0.1 s frames, 0.1 and 0.2 s have passed at frames 2 and 3, both short of 0.25; at
        // frame 4 it is 0.3, so the timed waits end there. Routines due in the same frame resume
        // in the order they were started.
        Assert.Equal(["frame resumed 2", "end resumed 2", "s1 resumed 4", "s2 resumed 4"], r.Log);
    }

    [Fact]
    public void Routines_stop_with_their_component_or_object()
    {
        var engine = new Engine();
        var host = new HeadlessHost(engine);
        var a = new SceneObject("a").AddComponent<Runner>();
        var b = new SceneObject("b").AddComponent<Runner>();
        a.StartRoutine(a.Waits(null, "a"));
        b.StartRoutine(b.Waits(null, "b"));
        // Two ways of stopping are covered: disabling the component that owns the routine, and
        // deactivating the object that holds it. Both happen while the routine is waiting, so
        // neither may log its second line.
        a.Enabled = false;
        b.SceneObject.SetActive(false);
        host.Step(2);
        Assert.DoesNotContain(a.Log, l => l.Contains("resumed"));
        Assert.DoesNotContain(b.Log, l => l.Contains("resumed"));
    }

    /// <summary>Waits once, then ends; counts its ends and disposals, and can be run again after a reset.</summary>
    private sealed class Body(WaitSeconds wait) : IEnumerator, IDisposable
    {
        /// <summary>
        /// Number of MoveNext calls since the last Reset. The first call makes it 1 and returns
        /// true, so Current gives the wait; the second makes it 2, counts an end and returns false.
        /// A run stopped during its wait therefore raises Disposals but not Ends.
        /// </summary>
        private int _step;
        public int Ends;
        public int Disposals;
        public object? Current => _step == 1 ? wait : null;

        public bool MoveNext()
        {
            if (_step++ == 0)
                return true;
            Ends++;
            return false;
        }

        public void Reset() => _step = 0;
        public void Dispose() => Disposals++;
    }

    [Fact]
    public void Routines_run_without_a_handle_are_reused_and_their_bodies_disposed_when_they_end_or_stop()
    {
        var engine = new Engine();
        var host = new HeadlessHost(engine) { FrameLength = 0.1f };
        var a = new SceneObject("a").AddComponent<Runner>();
        var body = new Body(new WaitSeconds(0.15f));
        host.Step();

        a.RunRoutine(body);
        host.Step(3);
        // The 0.15 s wait is over at the second 0.1 s frame, so three frames are enough for the
        // body to end and be disposed once.
        Assert.Equal((1, 1), (body.Ends, body.Disposals));

        // Stopped with its owner: disposed without ending; refused on an inactive owner: disposed at once.
        body.Reset();
        a.RunRoutine(body);
        a.Enabled = false;
        host.Step(3);
        Assert.Equal((1, 2), (body.Ends, body.Disposals));
        body.Reset();
        a.RunRoutine(body);
        // No frame is stepped between the refused run and this check, so the disposal has to
        // happen inside RunRoutine itself.
        Assert.Equal((1, 3), (body.Ends, body.Disposals));
        a.Enabled = true;

        // A handle kept from an ended routine stops nothing that reuses routines later.
        var handle = a.StartRoutine(a.Waits(null, "handle"));
        // Lets the handled routine end first, so the handle is stale when it is passed to
        // StopRoutine below. The body started in between must still run to its end, which is why
        // both counts rise by one.
        host.Step(2);
        Assert.False(handle.IsRunning);
        body.Reset();
        a.RunRoutine(body);
        a.StopRoutine(handle);
        host.Step(3);
        Assert.Equal((2, 4), (body.Ends, body.Disposals));

        // The waits end at the second, third and first frame of a cycle, so routines finish in
        // another order than they started and reuse is not tested in one fixed order only. Four
        // frames let all three end before the next cycle resets their bodies.
        var bodies = new[] { new Body(new WaitSeconds(0.15f)), new Body(new WaitSeconds(0.25f)), new Body(new WaitSeconds(0.05f)) };
        void Cycle()
        {
            foreach (var b in bodies)
            {
                b.Reset();
                a.RunRoutine(b);
            }
            host.Step(4);
        }
        // A first cycle runs before the measurement, so that one-time allocations are not counted.
        // It also explains the 21 below: this cycle plus the 20 measured ones.
        Cycle();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
            Cycle();
        // Read before the asserts, whose own allocations would otherwise be counted.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.All(bodies, b => Assert.Equal((21, 21), (b.Ends, b.Disposals)));
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// A run with a wait in its middle: Start acts and returns what to wait for, and Finish acts
    /// once that wait is over. Begin exposes Take to the test, which calls it before asking the
    /// pool for another run.
    /// </summary>
    private sealed class Flash(List<string> log, string name) : DelayedRun
    {
        public void Begin() => Take();
        protected override object Start()
        {
            log.Add($"{name} on {Time.FrameCount}");
            return new WaitSeconds(0.15f);
        }
        protected override void Finish() => log.Add($"{name} off {Time.FrameCount}");
    }

    [Fact]
    public void Delayed_runs_wait_between_their_actions_and_are_free_again_once_ended()
    {
        var engine = new Engine();
        var host = new HeadlessHost(engine) { FrameLength = 0.1f };
        var a = new SceneObject("a").AddComponent<Runner>();
        var log = new List<string>();
        var made = 0;
        var runs = new DelayedRuns<Flash>(() => new Flash(log, $"run{made++}"), ready: 1);
        host.Step();

        var first = runs.Free();
        first.Begin();
        a.RunRoutine(first);
        var second = runs.Free();
        second.Begin();
        a.RunRoutine(second);
        host.Step(3);

        Assert.NotSame(first, second);
        // Both start in frame 1, as soon as RunRoutine is called. The 0.15 s wait is unfinished
        // after 0.1 s at frame 2 and over after 0.2 s at frame 3.
        Assert.Equal(["run0 on 1", "run1 on 1", "run0 off 3", "run1 off 3"], log);
        // The first run can be handed out again now that it has ended, and the factory count stays
        // at 2, so no third one is built.
        Assert.Same(first, runs.Free());
        Assert.Equal(2, made);
    }

    [Fact]
    public void Scene_load_replaces_all_but_survivors_at_the_next_frame()
    {
        var engine = new Engine();
        var host = new HeadlessHost(engine);
        var loads = new List<string>();
        engine.SceneManager.List = new SceneList()
            .Add("zero", _ => new SceneObject("in-zero"))
            .Add("one", _ => new SceneObject("in-one"));
        engine.SceneManager.Loaded += (s, _) => loads.Add($"{s.BuildIndex}:{s.Name}");
        var keeper = new SceneObject("keeper");
        keeper.SurviveSceneLoads();
        engine.SceneManager.LoadNow(0);
        Scenes.Load(1);
        // Load only asks for the scene: the old index still stands until the host steps. LoadNow
        // above took effect at once.
        Assert.Equal(0, Scenes.ActiveBuildIndex);
        host.Step();
        Assert.Equal(1, Scenes.ActiveBuildIndex);
        Assert.Equal(["0:zero", "1:one"], loads);
        Assert.Equal(["keeper", "in-one"], engine.Lifecycle.AllObjects.Select(o => o.Name));
    }

    /// <summary>
    /// Several root counts are tried because roots leave the set of live objects while the load is
    /// going through them; a walk that skips entries could pass with one root and fail with more.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(7)]
    [InlineData(40)]
    public void Scene_load_destroys_every_root_that_does_not_survive(int roots)
    {
        var engine = new Engine();
        var log = new List<string>();
        engine.SceneManager.List = new SceneList()
            .Add("many", _ =>
            {
                for (var i = 0; i < roots; i++)
                {
                    var root = new SceneObject($"root{i}");
                    root.AddComponent<Probe>().LogTo = log;
                    var child = new SceneObject($"child{i}");
                    child.Transform.SetParent(root.Transform);
                    child.AddComponent<Probe>().LogTo = log;
                }
            })
            .Add("next", _ => new SceneObject("in-next"));
        engine.SceneManager.LoadNow(0);
        var keeper = new SceneObject("keeper");
        keeper.SurviveSceneLoads();
        var built = engine.Lifecycle.AllObjects.Where(o => o != keeper).ToList();
        // Each root brings one child, so 40 roots give 80 objects. The list is copied with ToList
        // so the same objects can still be checked after the load has removed them from the
        // engine.
        Assert.Equal(2 * roots, built.Count);
        // Drops what the probes logged while the scene was built, leaving the destroy entries to
        // be counted: one per object, children included.
        log.Clear();

        Scenes.Load(1);
        new HeadlessHost(engine).Step();

        Assert.Equal(["keeper", "in-next"], engine.Lifecycle.AllObjects.Select(o => o.Name));
        Assert.All(built, o => Assert.True(o.IsDestroyed, o.Name));
        Assert.Equal(2 * roots, log.Count(l => l.EndsWith(":destroyed", StringComparison.Ordinal)));
    }

    [Fact]
    public void Loading_an_index_outside_the_list_logs_and_changes_nothing()
    {
        var engine = new Engine();
        var errors = new List<string>();
        engine.Logger.MessageLogged += m => { if (m.Type == LogType.Error) errors.Add(m.Text); };
        engine.SceneManager.List = new SceneList().Add("zero", _ => new SceneObject("z"));
        engine.SceneManager.LoadNow(0);
        Scenes.Load(7);
        // A frame is stepped because loads take effect there; without it, a wrongly accepted load
        // would still be pending and go unnoticed.
        new HeadlessHost(engine).Step();
        Assert.Equal(0, Scenes.ActiveBuildIndex);
        Assert.Contains("7", Assert.Single(errors));
    }
}
