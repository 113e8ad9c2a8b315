using System.Runtime.InteropServices;

namespace SweepRunner.Platform.Desktop;

/// <summary>
/// Checks that the X display named by DISPLAY can be connected to before the window opens: when it cannot
/// (no server there, or no permission to use it) the windowing library would take the process down.
/// </summary>
internal static partial class X11Display
{
    /// <summary>True when DISPLAY is set and a connection to it can be opened (and is closed again).</summary>
    public static bool CanConnect()
    {
        try
        {
            var display = XOpenDisplay(0);
            if (display == 0)
                return false;
            _ = XCloseDisplay(display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the X library the windowing library cannot reach the display either.
            return false;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
