namespace SweepRunner.Platform.Desktop.Tests;

public sealed class GlCallsTests
{
    [Fact]
    public void ShippedRaylibExportsTheFramebufferCalls()
    {
        // Without them the window falls back to being multisampled itself, and every UI pixel pays for the samples again.
        if (!OperatingSystem.IsLinux())
            return;
        Assert.True(GlCalls.HasFramebuffers);
        Assert.True(MultisampledScene.Offscreen);
    }
}
