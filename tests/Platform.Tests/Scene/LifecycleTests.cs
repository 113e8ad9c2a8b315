/*
 * Checks when components receive their hooks: on creation, in each frame, on enabling and
 * disabling, and on destruction. Most tests attach a Probe whose entries go to the shared _log,
 * run frames through the host and compare the log with the expected order. Other small components
 * throw, count or switch each other on and off to test the walk over enabled components. Each test
 * gets a new engine, host and log.
 */
namespace SweepRunner.Platform.Tests;

[Collection("Engine")]
public class LifecycleTests
{
    private readonly Engine _engine = new();
    private readonly HeadlessHost _host;
    private readonly List<string> _log = [];

    public LifecycleTests()
    {
        // A frame of 0.02 s is as long as one physics step at 50 steps a second, so each frame
        // logs exactly one "step".
        _host = new HeadlessHost(_engine) { FrameLength = 0.02f };
    }

    /// <summary>
    /// The log is attached after AddComponent returns. On an active object outside a build scope,
    /// "created" and "enabled" have already gone to the probe's own list and are missing from _log.
    /// </summary>
    private Probe Add(SceneObject o)
    {
        var p = o.AddComponent<Probe>();
        p.LogTo = _log;
        return p;
    }

    [Fact]
    public void One_frame_runs_hooks_in_loop_order()
    {
        var a = new SceneObject("a");
        Add(a);
        _host.Step();
        // OnCreated/OnEnabled happen at AddComponent, before the probe's log was attached.
        Assert.Equal(["a:first", "a:step", "a:frame", "a:after"], _log);
    }

    /// <summary>
    /// Each name must match a case in the test's switch. The expected lists begin with "created"
    /// and "enabled" because that test adds its probe inside a build scope.
    /// </summary>
    public static TheoryData<string, string[]> Scenarios => new()
    {
        { "disabled before first frame", ["a:created", "a:enabled", "a:disabled"] },
        { "enable and destroy in one frame", ["a:created", "a:enabled", "a:disabled", "a:destroyed"] },
        { "destroy at the end of the frame", ["a:created", "a:enabled", "a:first", "a:step", "a:frame", "a:after", "a:step", "a:frame", "a:after", "a:disabled", "a:destroyed"] },
        { "deactivate parent", ["a:created", "a:enabled", "a:first", "a:step", "a:frame", "a:after", "a:disabled"] },
    };

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void Lifecycle_scenarios_produce_expected_hooks(string scenario, string[] expected)
    {
        var parent = new SceneObject("parent");
        var a = new SceneObject("a");
        a.Transform.SetParent(parent.Transform);
        Probe p;
        // The scope holds the hooks back until it is disposed, so LogTo is set before "created"
        // arrives.
        using (_engine.Lifecycle.Build())
        {
            p = a.AddComponent<Probe>();
            p.LogTo = _log;
        }
        switch (scenario)
        {
            case "disabled before first frame":
                p.Enabled = false;
                _host.Step();
                break;
            case "enable and destroy in one frame":
                a.DestroyNow();
                _host.Step();
                break;
            case "destroy at the end of the frame":
                _host.Step();
                // Destroy waits for the end of the next frame: the probe still gets step, frame
                // and after once more, and only then disabled and destroyed. DestroyNow, in the
                // case above, ends it before any frame hook.
                a.Destroy();
                _host.Step();
                break;
            case "deactivate parent":
                _host.Step();
                parent.SetActive(false);
                _host.Step();
                break;
        }
        Assert.Equal(expected, _log);
    }

    [Fact]
    public void Components_of_an_inactive_object_wake_when_it_is_activated()
    {
        var a = new SceneObject("a");
        a.SetActive(false);
        // On an inactive object no hook runs at AddComponent, so here the log is attached in time
        // to catch "created" and "enabled" on activation.
        Add(a);
        _host.Step();
        Assert.Empty(_log);
        a.SetActive(true);
        _host.Step();
        Assert.Equal(["a:created", "a:enabled", "a:first", "a:step", "a:frame", "a:after"], _log);
    }

    [Fact]
    public void Reparenting_under_an_inactive_parent_disables()
    {
        var hidden = new SceneObject("hidden");
        hidden.SetActive(false);
        var a = new SceneObject("a");
        Add(a);
        _host.Step();
        // Clearing drops the entries of the first frame, so what remains comes from the move under
        // the inactive parent. The frame after it must add nothing.
        _log.Clear();
        a.Transform.SetParent(hidden.Transform);
        _host.Step();
        Assert.Equal(["a:disabled"], _log);
    }

    /// <summary>
    /// Outside the scope, OnCreated would run inside AddComponent, before the child exists and
    /// before Found is set. Delayed to the scope's end, it finds the child's probe and reports its
    /// name.
    /// </summary>
    [Fact]
    public void Build_scope_wakes_a_hierarchy_after_it_exists()
    {
        SceneObject child;
        string? seen = null;
        using (_engine.Lifecycle.Build())
        {
            var root = new SceneObject("root");
            root.AddComponent<FindsChildProbe>().Found = n => seen = n;
            child = new SceneObject("child");
            child.Transform.SetParent(root.Transform);
            child.AddComponent<Probe>();
        }
        Assert.Equal("child", seen);
    }

    private sealed class FindsChildProbe : Component
    {
        public Action<string?> Found { get; set; } = _ => { };
        protected internal override void OnCreated() => Found(GetComponentInChildren<Probe>()?.Name);
    }

    [Fact]
    public void Destroyed_objects_read_as_unset_and_searches_skip_them()
    {
        var root = new SceneObject("root");
        var child = new SceneObject("child");
        child.Transform.SetParent(root.Transform);
        var probe = Add(child);
        Assert.Same(probe, root.GetComponentInChildren<Probe>());
        Assert.Same(probe, child.GetComponentInParent<Probe>());
        // Destroying the root takes its child and the child's components with it, at once and
        // without a frame.
        root.DestroyNow();
        Assert.False(Objects.Alive(root));
        Assert.False(Objects.Alive(child));
        Assert.False(Objects.Alive(probe));
        Assert.Null(root.GetComponentInChildren<Probe>());
        Assert.DoesNotContain(child, _engine.Lifecycle.AllObjects);
    }

    /// <summary>
    /// Throws in three hooks, so the test can count one error for each call that fails.
    /// </summary>
    private sealed class Faulty : Component
    {
        protected internal override void OnCreated() => throw new InvalidOperationException("created");
        protected internal override void OnFirstFrame() => throw new InvalidOperationException("first");
        protected internal override void OnFrame() => throw new InvalidOperationException("frame");
    }

    [Fact]
    public void A_throwing_hook_is_logged_and_the_others_still_run()
    {
        var errors = new List<string>();
        // Subscribed before the component is added, because OnCreated throws during AddComponent.
        _engine.Logger.MessageLogged += m => { if (m.Type == LogType.Exception) errors.Add(m.Text); };
        var bad = new SceneObject("bad");
        bad.AddComponent<Faulty>();
        var good = new SceneObject("a");
        Add(good);
        _host.Step(2);
        Assert.Equal(["a:first", "a:step", "a:frame", "a:after", "a:step", "a:frame", "a:after"], _log);
        // Two frames give four errors: created once, first once and frame twice. A failing hook
        // therefore neither disables the component nor stops later calls.
        Assert.Equal(4, errors.Count);
        Assert.All(errors, e => Assert.Contains("Faulty on 'bad'", e));
    }

    [Fact]
    public void Hook_dispatch_skips_types_that_do_not_override()
    {
        Assert.Equal(Hooks.None, HookScanner.For(typeof(Plain)));
        // Only the hooks called from the frame loop appear in the flags. Probe also overrides the
        // created, enabled, disabled and destroyed hooks, and these are not part of the result.
        Assert.Equal(Hooks.Frame | Hooks.PhysicsStep | Hooks.AfterFrame | Hooks.FirstFrame, HookScanner.For(typeof(Probe)));
    }

    [Fact]
    public void A_component_disabled_during_a_walk_that_grew_the_list_is_not_called()
    {
        // Re-enabled components rejoin the frame list at once, growing its storage past its first size.
        var sleepers = new List<Counter>();
        for (var i = 0; i < 40; i++)
        {
            var s = new SceneObject($"s{i}").AddComponent<Counter>();
            sleepers.Add(s);
        }
        // The waker has to be created before "last", so that its OnFrame comes first in the walk
        // and can silence "last" before its turn.
        var waker = new SceneObject("waker").AddComponent<Waker>();
        var last = new SceneObject("last").AddComponent<Counter>();
        // Wake is still empty and Silence null in this frame, so the waker does nothing and every
        // counter simply runs.
        _host.Step();
        foreach (var s in sleepers)
            s.Enabled = false;
        waker.Wake = sleepers;
        waker.Silence = last;
        var before = last.Frames;
        _host.Step();
        Assert.Equal(before, last.Frames);
        Assert.All(sleepers, s => Assert.True(s.Enabled));
    }

    [Fact]
    public void Objects_kept_hidden_from_the_start_are_shown_later_without_growing_the_engine_lists()
    {
        // As many hidden as shown: the lists that hold enabled components would have to double when they show.
        SceneObject Make(string name, bool active)
        {
            var o = new SceneObject(name);
            o.AddComponent<Counter>();
            o.AddComponent<TextLabel>();
            o.AddComponent<MeshRenderer>();
            o.SetActive(active);
            return o;
        }
        for (var i = 0; i < 40; i++)
            Make($"shown{i}", true);
        var hidden = new SceneObject[40];
        for (var i = 0; i < hidden.Length; i++)
            hidden[i] = Make($"hidden{i}", false);
        // Warm-up frames come before the measurement, so that one-time allocations are not
        // counted.
        _host.Step(3);

        // Counts the bytes allocated by this thread alone. The difference is taken before the
        // asserts, which allocate themselves.
        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var o in hidden)
            o.SetActive(true);
        _host.Step(2);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(80, _engine.Rendering.Labels.Count);
        Assert.Equal(80, _engine.Rendering.Renderers.Count);
        // The hidden objects were deactivated before any frame ran, so a count above 0 proves that
        // they run after being shown.
        Assert.All(hidden, o => Assert.True(o.GetComponent<Counter>()!.Frames > 0));
        Assert.Equal(0, allocated);
    }

    private sealed class Counter : Component
    {
        public int Frames;
        protected internal override void OnFrame() => Frames++;
    }

    private sealed class Waker : Component
    {
        public List<Counter> Wake = [];
        public Counter? Silence;
        /// <summary>
        /// Waking comes first, so the list has already grown in the middle of the walk when Silence
        /// is disabled.
        /// </summary>
        protected internal override void OnFrame()
        {
            foreach (var c in Wake)
                c.Enabled = true;
            if (Silence != null)
                Silence.Enabled = false;
        }
    }

    private sealed class Plain : Component;
}
