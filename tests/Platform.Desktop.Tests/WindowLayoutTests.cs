/*
 * Checks the pure window arithmetic, with no window opened: the 9:16 play area inside a window,
 * and where the first window goes on a monitor, with or without a remembered position. The
 * expected boxes are worked out by hand, so they also pin the rounding.
 */
namespace SweepRunner.Platform.Desktop.Tests;

public class WindowLayoutTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1280, 720, 437, 0, 405, 720)]
    [InlineData(1000, 3000, 0, 611, 1000, 1778)]
    public void The_play_area_stays_9_by_16_and_centred(int w, int h, int x, int y, int pw, int ph)
    {
        // For 1280 × 720 the width is 720 · 9/16 = 405 and the left edge 437.5, cut to 437. For
        // 1000 × 3000 the height is 1777.8, rounded to 1778.
        Assert.Equal(new PixelBox(x, y, pw, ph), WindowLayout.PlayArea(w, h));
    }

    [Fact]
    public void The_first_window_is_a_centred_portrait_at_nine_tenths_of_the_monitor_unless_one_is_remembered()
    {
        var monitor = new PixelBox(0, 0, 1920, 1080);
        // 1080 · 0.9 = 972 high, 972 · 9/16 = 546.75 rounded to 547 wide, and (1920 − 547) / 2 cut
        // to 686.
        Assert.Equal(new PixelBox(686, 54, 547, 972), WindowLayout.FirstWindow(monitor, null));
        var remembered = new PixelBox(100, 50, 400, 700);
        Assert.Equal(remembered, WindowLayout.FirstWindow(monitor, remembered));
        // A remembered window off this monitor is centred; one too large for it is sized afresh.
        Assert.Equal(new PixelBox(760, 190, 400, 700), WindowLayout.FirstWindow(monitor, remembered with { X = 3000 }));
        Assert.Equal(new PixelBox(686, 54, 547, 972), WindowLayout.FirstWindow(monitor, new PixelBox(0, 0, 600, 2000)));
    }

    [Theory]
    [InlineData(int.MaxValue, 50)]
    [InlineData(int.MaxValue - 48, 50)]
    [InlineData(100, int.MaxValue - 10)]
    [InlineData(int.MinValue, int.MinValue)]
    [InlineData(-2000, 50)]
    public void A_remembered_window_far_off_the_monitor_is_centred_on_it(int x, int y)
    {
        var monitor = new PixelBox(1920, 0, 1920, 1080);
        // The monitor starts at 1920, so the centred left edge is 1920 + (1920 − 400) / 2 = 2680.
        // Near int.MaxValue, x + 400 does not fit an int, so a plain sum would wrap to a negative
        // edge.
        Assert.Equal(new PixelBox(2680, 190, 400, 700), WindowLayout.FirstWindow(monitor, new PixelBox(x, y, 400, 700)));
    }
}
