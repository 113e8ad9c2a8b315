namespace SweepRunner.Platform.Desktop;

/// <summary>A rectangle in whole pixels.</summary>
public readonly record struct PixelBox(int X, int Y, int Width, int Height);

/// <summary>Where the window and the play area go: portrait 9:16, fitted to the monitor or the window.</summary>
public static class WindowLayout
{
    public const int MinWidth = 270;
    public const int MinHeight = 480;
    /// <summary>The first window's share of the monitor's height.</summary>
    public const float MonitorShare = 0.9f;

    /// <summary>
    /// The play area inside a window of <paramref name="width"/> × <paramref name="height"/>: the largest
    /// 9:16 box, centred, with bars beside it (wide windows) or above and below it (tall ones).
    /// </summary>
    public static PixelBox PlayArea(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width * 16 > height * 9)
        {
            var w = Math.Max(1, (int)Math.Round(height * 9 / 16.0));
            return new PixelBox((width - w) / 2, 0, w, height);
        }
        var h = Math.Max(1, (int)Math.Round(width * 16 / 9.0));
        return new PixelBox(0, (height - h) / 2, width, h);
    }

    /// <summary>
    /// The first window on a monitor at <paramref name="monitor"/>: a remembered box when it still fits the
    /// monitor, else a 9:16 portrait at about 90 % of the monitor's height, centred. Never below the minimum size.
    /// </summary>
    public static PixelBox FirstWindow(PixelBox monitor, PixelBox? remembered)
    {
        if (remembered is { } r && r.Width >= MinWidth && r.Height >= MinHeight && r.Width <= monitor.Width && r.Height <= monitor.Height)
        {
            // In long: a remembered position near int.MaxValue would wrap round and pass as inside.
            var inside = r.X >= monitor.X && r.Y >= monitor.Y
                && (long)r.X + r.Width <= (long)monitor.X + monitor.Width && (long)r.Y + r.Height <= (long)monitor.Y + monitor.Height;
            return inside ? r : Centred(monitor, r.Width, r.Height);
        }
        var height = Math.Max(MinHeight, (int)(monitor.Height * MonitorShare));
        var width = Math.Max(MinWidth, (int)Math.Round(height * 9 / 16.0));
        return Centred(monitor, width, height);
    }

    /// <summary>A window of the given size centred on <paramref name="monitor"/>.</summary>
    public static PixelBox Centred(PixelBox monitor, int width, int height) =>
        new(monitor.X + (monitor.Width - width) / 2, monitor.Y + Math.Max(0, (monitor.Height - height) / 2), width, height);
}
