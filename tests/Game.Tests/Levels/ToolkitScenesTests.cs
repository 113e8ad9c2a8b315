/*
 * Smoke tests for two scenes' worth of helper components: the playground, driven by a short
 * scripted drag, and the debug overlay, built on top of a running level. Both run real frames
 * through the test host and then read the log, the scene objects or the label texts.
 */
using SweepRunner.Platform;

namespace SweepRunner.Game.Tests;

[Collection("Engine")]
public class ToolkitScenesTests
{
    [Fact]
    public void The_playground_builds_and_runs_with_every_component_and_no_error()
    {
        var host = new GameTestHost();
        // The list holds one scene, so it has index 0 and is launched by that.
        host.UseScenes(new SceneList().Add("Playground", _ => Playground.Build()));
        host.Launch(0);
        host.Input.Down(100, 800);
        host.Step();
        host.Input.Move(60, 700);
        host.Step(30);
        host.Input.Up(60, 700);
        host.Step(30);

        Assert.DoesNotContain(host.Logs, m => m.Type is LogType.Error or LogType.Exception or LogType.Warning);
        Assert.NotEmpty(Scenes.FindAll<Tarq_PullControls>());
        Assert.NotEmpty(Scenes.FindAll<TarqM_AlongSpline>());
        // Being above zero shows that the object has moved along its spline during the frames, not
        // merely that it was created.
        Assert.True(Scenes.FindFirst<TarqM_AlongSpline>()!.tf > 0f);
        Assert.NotEmpty(Scenes.FindAll<TextLabel>());
    }

    [Fact]
    public void The_debug_overlay_shows_the_scene_index_and_the_log_of_a_level()
    {
        var host = LevelFixture.Launch(1, LevelFixture.Straight());
        // Built before the message is logged, so that the overlay is there to receive it; the
        // steps after it give the labels time to update.
        var overlay = DebugOverlay.Build();
        Log.Info("hello");
        host.Step(2);

        var texts = new List<UiText>();
        overlay.GetComponentsInChildren(texts);
        Assert.Contains(texts, t => t.Text == "indx: 1");
        // Only the end is compared, because the text in front of the bracket is not fixed by this
        // test.
        Assert.Contains(texts, t => t.Text.EndsWith("]: hello", StringComparison.Ordinal));
    }
}
