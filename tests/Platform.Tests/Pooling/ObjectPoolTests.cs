/*
 * Checks that the pool hands out, takes back and reuses objects made from a template. The
 * constructor sets up an engine and a template whose factory counts its calls in _built, so a test
 * can tell a reused object from a new one. EnableCounter shows how often an object was switched on
 * and off, and FreeCount how many wait in the pool. xUnit creates the class anew for each test, so
 * counts and pool start fresh.
 */
using System.Numerics;

namespace SweepRunner.Platform.Tests;

[Collection("Engine")]
public class ObjectPoolTests
{
    private readonly Engine _engine = new();
    private readonly HeadlessHost _host;
    private readonly Template _debris;
    private int _built;

    public ObjectPoolTests()
    {
        _host = new HeadlessHost(_engine);
        _engine.InputState.Source = new ScriptedInput();
        _debris = new Template("Debris", () =>
        {
            _built++;
            var o = new SceneObject("Debris");
            // The position and scale are unusual on purpose: a spawn that failed to restore the
            // template's pose would show in the checks.
            o.Transform.LocalPosition = new Vector3(0, 1, 0);
            o.Transform.LocalScale = new Vector3(0.5f);
            o.AddComponent<EnableCounter>();
            new SceneObject("Spark").Transform.SetParent(o.Transform, keepWorld: false);
            return o;
        });
    }

    [Fact]
    public void A_despawned_object_is_deactivated_and_reused_with_a_fresh_enable()
    {
        var wall = new SceneObject("Wall");
        wall.Transform.LocalPosition = new Vector3(5, 0, 0);
        var first = Pool.Spawn(_debris, new Vector3(1, 2, 3), Quaternion.Identity, wall.Transform);
        Assert.Equal(wall.Transform, first.Transform.Parent);
        // The position given to Spawn is in world space: under a wall at X = 5, world X = 1 means
        // a local X of -4.
        Assert.Equal(new Vector3(1, 2, 3), first.Transform.Position);
        var counter = first.GetComponent<EnableCounter>()!;
        Assert.Equal(1, counter.Enables);

        // The scale is spoiled before the return, so the next spawn has to reset it to 0.5.
        first.Transform.LocalScale = new Vector3(3f);
        Pool.Despawn(first);
        Assert.False(first.ActiveSelf);
        Assert.Equal(1, counter.Disables);

        // With only a parent given, the object takes the template's own local pose instead of a
        // world position.
        var second = Pool.Spawn(_debris, wall.Transform);
        Assert.Same(first, second);
        Assert.Equal(1, _built);
        Assert.True(second.ActiveInHierarchy);
        Assert.Equal(2, counter.Enables);
        Assert.Equal(new Vector3(0, 1, 0), second.Transform.LocalPosition);
        Assert.Equal(new Vector3(0.5f), second.Transform.LocalScale);
        // The child built by the factory must come back with the object, neither lost nor doubled.
        Assert.Equal(1, second.Transform.ChildCount);
    }

    [Fact]
    public void Delayed_despawn_counts_game_time()
    {
        var o = Pool.Spawn(_debris, Vector3.Zero, Quaternion.Identity);
        Pool.Despawn(o, 1f);
        // At half speed one second of game time takes two seconds of frames, so the object is
        // still active after 100 steps and gone by 121.
        Time.Scale = 0.5f;
        _host.Step(100);
        Assert.True(o.ActiveSelf);
        _host.Step(21);
        Assert.False(o.ActiveSelf);
        Assert.Equal(1, _engine.Pool.FreeCount);
    }

    [Fact]
    public void Objects_destroyed_by_others_are_never_handed_out_again()
    {
        var wall = new SceneObject("Wall");
        var kept = Pool.Spawn(_debris, Vector3.Zero, Quaternion.Identity);
        var dying = Pool.Spawn(_debris, Vector3.Zero, Quaternion.Identity, wall.Transform);
        // The two objects die in different states: kept is already waiting in the pool, while
        // dying is still in use with a delayed despawn pending when its parent is destroyed.
        Pool.Despawn(kept);
        kept.DestroyNow();
        Pool.Despawn(dying, 0.5f);
        wall.DestroyNow();
        // This runs past the 0.5 s delay, so the pending despawn comes due on an object that no
        // longer exists.
        _host.Step(60);

        var fresh = Pool.Spawn(_debris, Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(kept, fresh);
        Assert.NotSame(dying, fresh);
        Assert.False(fresh.IsDestroyed);
        // Two builds for the destroyed objects and one for the fresh one show that nothing was
        // reused.
        Assert.Equal(3, _built);
    }

    [Fact]
    public void A_scene_load_empties_the_pool()
    {
        _engine.SceneManager.List.Add("level", _ => { });
        var o = Pool.Spawn(_debris, Vector3.Zero, Quaternion.Identity);
        Pool.Despawn(o);
        Assert.Equal(1, _engine.Pool.FreeCount);
        _engine.SceneManager.LoadNow(0);
        // The load destroys the waiting object itself as well as dropping it from the count.
        Assert.True(o.IsDestroyed);
        Assert.Equal(0, _engine.Pool.FreeCount);
    }

    [Fact]
    public void A_pool_prewarmed_while_a_scene_builds_fills_after_the_load_and_then_spawns_without_allocating()
    {
        _engine.SceneManager.List.Add("level", _ =>
        {
            Pool.Prewarm(_debris, 3);
            // Still building: nothing is made before the scene's own objects have woken.
            Assert.Equal(0, _built);
        });
        _engine.SceneManager.LoadNow(0);
        Assert.Equal(3, _built);
        Assert.Equal(3, _engine.Pool.FreeCount);
        // The number is a level to reach, not an amount to add: three are free already, so asking
        // for two builds none.
        Pool.Prewarm(_debris, 2);
        Assert.Equal(3, _built);

        // The array is created before measuring and reused, so the test's own storage adds nothing
        // to the count.
        var spawned = new SceneObject[3];
        void Cycle()
        {
            for (var i = 0; i < spawned.Length; i++)
                spawned[i] = Pool.Spawn(_debris, new Vector3(i, 0, 0), Quaternion.Identity);
            for (var i = 0; i < spawned.Length; i++)
                Pool.Despawn(spawned[i], 0.1f);
            // Ten steps outlast the 0.1 s delay, so all three objects are back in the pool before
            // the next cycle needs them.
            _host.Step(10);
        }
        // One cycle runs unmeasured, so that allocations made only on first use are not counted.
        Cycle();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var n = 0; n < 20; n++)
            Cycle();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(3, _built);
        // Cycle ran 1 + 20 times and spawned each pooled object once per run, which gives 21
        // enables on top of the prewarm's one.
        var counter = spawned[0].GetComponent<EnableCounter>()!;
        // Woken once by the prewarm, then once per spawn.
        Assert.Equal(22, counter.Enables);
        Assert.Equal(3, _engine.Pool.FreeCount);
    }

    [Fact]
    public void Despawning_a_foreign_object_destroys_it_with_a_warning()
    {
        var messages = new List<LogMessage>();
        _engine.Logger.MessageLogged += messages.Add;
        var stranger = new SceneObject("Stranger");
        Pool.Despawn(stranger);
        // The destruction is checked after a frame has run, so it need not happen inside Despawn.
        _host.Step();
        Assert.True(stranger.IsDestroyed);
        Assert.Contains(messages, m => m.Type == LogType.Warning && m.Text.Contains("'Stranger'"));
    }

    /// <summary>
    /// The counts live on the component, so they carry over when the same object is spawned again.
    /// </summary>
    private sealed class EnableCounter : Component
    {
        public int Enables;
        public int Disables;
        protected internal override void OnEnabled() => Enables++;
        protected internal override void OnDisabled() => Disables++;
    }
}
