using System.Collections;

namespace SweepRunner.Platform.Tests;

[Collection("Engine")]
public class FrameLoopTests
{
    [Theory]
    [InlineData(0.02f, new[] { 1, 1, 1, 1 })]
    [InlineData(0.01f, new[] { 0, 1, 0, 1 })]
    [InlineData(0.05f, new[] { 2, 3, 2, 3 })]
    [InlineData(1f / 60f, new[] { 0, 1, 1, 1, 1, 1, 0 })]
    [InlineData(1f, new[] { 8, 8 })]
    public void Fixed_step_accumulator_runs_whole_steps(float frame, int[] expected)
    {
        var engine = new Engine();
        var counter = new SceneObject("c").AddComponent<StepCounter>();
        var host = new HeadlessHost(engine) { FrameLength = frame };
        var actual = new List<int>();
        foreach (var _ in expected)
        {
            counter.Steps = 0;
            host.Step();
            actual.Add(counter.Steps);
        }
        Assert.Equal(expected, actual);
    }

    private sealed class StepCounter : Component
    {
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
        host.Step();
        var shared = new WaitSeconds(0.25f);
        r.StartRoutine(r.Waits(null, "frame"));
        r.StartRoutine(r.Waits(WaitFrame.End, "end"));
        r.StartRoutine(r.Waits(shared, "s1"));
        r.StartRoutine(r.Waits(shared, "s2"));
        Assert.Equal(["frame start 1", "end start 1", "s1 start 1", "s2 start 1"], r.Log);
        r.Log.Clear();
        host.Step(3);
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
        a.Enabled = false;
        b.SceneObject.SetActive(false);
        host.Step(2);
        Assert.DoesNotContain(a.Log, l => l.Contains("resumed"));
        Assert.DoesNotContain(b.Log, l => l.Contains("resumed"));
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
        Assert.Equal(0, Scenes.ActiveBuildIndex);
        host.Step();
        Assert.Equal(1, Scenes.ActiveBuildIndex);
        Assert.Equal(["0:zero", "1:one"], loads);
        Assert.Equal(["keeper", "in-one"], engine.Lifecycle.AllObjects.Select(o => o.Name));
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
        new HeadlessHost(engine).Step();
        Assert.Equal(0, Scenes.ActiveBuildIndex);
        Assert.Contains("7", Assert.Single(errors));
    }
}
