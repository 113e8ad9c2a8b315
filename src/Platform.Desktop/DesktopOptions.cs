namespace SweepRunner.Platform.Desktop;

/// <summary>How the desktop host opens its window and when it stops.</summary>
/// <param name="Width">Window client width in pixels (used when <paramref name="SizeGiven"/>).</param>
/// <param name="Height">Window client height in pixels (used when <paramref name="SizeGiven"/>).</param>
/// <param name="Fullscreen">Start in fullscreen (F11 toggles at run time).</param>
/// <param name="ScreenshotPath">Where to save the last frame as PNG when the run ends; null for none.</param>
/// <param name="FrameLimit">Stop after this many frames; null runs until the window closes.</param>
/// <param name="FixedFrameLength">Seconds of every engine frame whatever the display does (replays and recordings); null uses the measured frame time.</param>
/// <param name="SizeGiven">The size was asked for; otherwise the window is sized from the monitor or the remembered window.</param>
/// <param name="Settings">Where the window's size, position and fullscreen are remembered; null remembers nothing.</param>
public sealed record DesktopOptions(
    int Width = 540,
    int Height = 960,
    bool Fullscreen = false,
    string? ScreenshotPath = null,
    int? FrameLimit = null,
    float? FixedFrameLength = null,
    string Title = "SweepRunner",
    bool SizeGiven = true,
    PlayerSettingsFile? Settings = null)
{
    /// <summary>No frame cap, for measuring how fast frames can be drawn.</summary>
    public bool Uncapped { get; init; }

    /// <summary>Where each presented frame's real time and draw figures are recorded; null for none.</summary>
    public FrameStats? Stats { get; init; }

    /// <summary>While this says so, frames fill the whole window instead of a 9:16 play area (the level editor, but not its play-test); null: never.</summary>
    public Func<bool>? WholeWindow { get; init; }

    /// <summary>Debug mode: F3 shows the frame figures live in a corner.</summary>
    public bool Debug { get; init; }

    /// <summary>Checked at every poll of the window's events: true ends the run as closing the window does (a signal arrived).</summary>
    public Func<bool>? StopRequested { get; init; }
}
