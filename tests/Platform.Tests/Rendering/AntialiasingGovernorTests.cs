/*
 * Feeds AntialiasingGovernor made-up frame times and checks when it switches multisampling off and
 * on. Run repeats one frame time until Frame returns true, which signals a change, so delays are
 * counted in simulated seconds and not by a clock. Consecutive runs on one governor build on the
 * state the earlier ones left.
 */
namespace SweepRunner.Platform.Tests;

public class AntialiasingGovernorTests
{
    private const double Budget = 16.7;

    /// <summary>Runs frames of <paramref name="ms"/> each for <paramref name="seconds"/>; returns the seconds until the first change, or null.</summary>
    private static double? Run(AntialiasingGovernor governor, double ms, double seconds)
    {
        for (var t = 0.0; t < seconds * 1000; t += ms)
        {
            if (governor.Frame(ms))
                return (t + ms) / 1000;
        }
        return null;
    }

    [Fact]
    public void Automatic_drops_after_a_second_over_budget_and_comes_back_only_with_lasting_headroom()
    {
        var governor = new AntialiasingGovernor(Budget);
        Assert.Null(Run(governor, 15, 10));
        Assert.True(governor.Multisampled);

        var dropped = Run(governor, 20, 5);
        // Fifty frames of 20 ms make one second; the range leaves room for two more.
        Assert.InRange(dropped!.Value, 1.0, 1.05);
        Assert.False(governor.Multisampled);

        // Under the budget but without headroom: stays off.
        Assert.Null(Run(governor, 14, 10));
        var restored = Run(governor, 8, 10);
        // Frame 375 of 8 ms ends at 3.000 s and the next at 3.008, so one extra frame is allowed.
        Assert.InRange(restored!.Value, 3.0, 3.01);
        Assert.True(governor.Multisampled);
    }

    [Fact]
    public void A_few_slow_frames_among_quick_ones_keep_multisampling()
    {
        var governor = new AntialiasingGovernor(Budget);
        // One frame of 30 ms and four of 10 average 14 ms, which is under the budget.
        for (var i = 0; i < 600; i++)
            Assert.False(governor.Frame(i % 5 == 0 ? 30 : 10));
        Assert.True(governor.Multisampled);
    }

    [Theory]
    [InlineData(Antialiasing.On, 40, true)]
    [InlineData(Antialiasing.Off, 5, false)]
    public void A_fixed_mode_holds_whatever_the_frames(Antialiasing mode, double ms, bool multisampled)
    {
        var governor = new AntialiasingGovernor(Budget) { Mode = mode };
        Run(governor, ms, 10);
        Assert.Equal(multisampled, governor.Multisampled);
    }
}
