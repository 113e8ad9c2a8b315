/*
 * Runs one frame of an empty scene and checks that the clock counted it.
 */
namespace SweepRunner.Platform.Tests;

[Collection("Engine")]
public class SmokeTests
{
    [Fact]
    public void Engine_runs_an_empty_frame()
    {
        var engine = new Engine();
        engine.RunFrame(1f / 60f);
        Assert.Equal(1, engine.Clock.FrameCount);
    }
}
