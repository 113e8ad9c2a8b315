using SweepRunner.Platform;

namespace SweepRunner.Game.Tests;

[Collection("Engine")]
public class LevelReloadKeyTests
{
    /// <summary>
    /// F5 rebuilds the level from its file, as with --debug: a thousand rebuilds hold no more than the first
    /// one did. The heap is measured after full collections, as a ratio to the heap after the first reload.
    /// </summary>
    [Fact]
    public void A_thousand_reloads_release_everything_the_old_builds_held()
    {
        var t = new GameTestHost();
        var json = LevelFixture.Straight(groundTo: 48);
        // Read afresh for every build, as F5 under --debug does; the host's log list is left out, it would grow by itself.
        t.Engine.SceneManager.List = GameScenes.Create(1, _ => LevelBuilder.Build(LevelLoader.Parse(json, "test1.json"), "test1.json"));
        t.Launch(1);
        var keys = new SceneObject("DebugKeys");
        keys.AddComponent<LevelReloadKey>();
        keys.SurviveSceneLoads();
        var afterFirst = 0L;
        for (var reload = 1; reload <= 1000; reload++)
        {
            t.Input.KeyDown(Key.F5);
            t.Step();
            t.Input.KeyUp(Key.F5);
            t.Step();
            if (reload == 1)
                afterFirst = Heap();
        }

        Assert.NotNull(Scenes.FindFirst<PlayerBrain>());
        var ratio = (double)Heap() / afterFirst;
        Assert.True(ratio < 1.05, $"the heap grew {ratio:F3} times over a thousand reloads");
    }

    private static long Heap()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
