using System.Runtime.InteropServices;

namespace SweepRunner.Platform.Desktop;

/// <summary>
/// A connection to the X display named by DISPLAY, made before the window opens: when none can be made
/// (no server there, or no permission to use it) the windowing library would take the process down. Keep
/// it open until the window is: an X server that loses its last client resets, and a window opened during
/// the reset would fail.
/// </summary>
internal sealed partial class X11Display : IDisposable
{
    private nint _display;

    private X11Display(nint display) => _display = display;

    /// <summary>The open connection; null when the display cannot be reached or there is no X library.</summary>
    public static X11Display? TryConnect()
    {
        try
        {
            var display = XOpenDisplay(0);
            return display == 0 ? null : new X11Display(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the X library the windowing library cannot reach the display either.
            return null;
        }
    }

    public void Dispose()
    {
        if (_display == 0)
            return;
        _ = XCloseDisplay(_display);
        _display = 0;
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
