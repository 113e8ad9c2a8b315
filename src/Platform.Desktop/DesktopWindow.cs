using System.Runtime.ExceptionServices;
using Raylib_cs;

namespace SweepRunner.Platform.Desktop;

/// <summary>
/// The game's window, opened hidden before the engine exists so that the rest of start-up (engine, level
/// files, first scene, audio) can run on another thread meanwhile; <see cref="DesktopHost.Run(DesktopWindow)"/>
/// places, shows and closes it. A window that could not be opened keeps the reason and reports it when the
/// host runs, so start-up errors found beside it come first, as they would without the window.
/// </summary>
public sealed class DesktopWindow : IDisposable
{
    private readonly Exception? _problem;

    private readonly Assets? _assets;

    private DesktopWindow(Assets? assets, Exception? problem)
    {
        _assets = assets;
        _problem = problem;
    }

    /// <summary>What the renderer needs that was made on worker threads while the window opened.</summary>
    internal readonly record struct Assets(FontSet.Pending Fonts, Task<MeshData[]> Shapes);

    /// <summary>Raylib's log threshold for the run; set it before any other thread talks to Raylib.</summary>
    public static void QuietLog() => Raylib.SetTraceLogLevel(TraceLogLevel.Warning);

    /// <summary>Opens the hidden window for <paramref name="options"/>; never throws (see <see cref="DesktopHost.Run(DesktopWindow)"/>).</summary>
    public static DesktopWindow Open(DesktopOptions options)
    {
        try
        {
            if (options.ScreenshotPath is { } shot && !shot.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                throw new ArgumentException($"The screenshot path '{shot}' must end in .png.", nameof(options));
            // Without a display the windowing library would take the process down instead of failing.
            if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
                && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
                throw new InvalidOperationException("There is no display to open a window on (neither DISPLAY nor WAYLAND_DISPLAY is set); run under 'xvfb-run -a', or use --headless.");
            // Held until the window is open (see X11Display).
            using var x11 = OperatingSystem.IsLinux() && Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } display
                ? X11Display.TryConnect() ?? throw new InvalidOperationException($"The display '{display}' cannot be reached (no X server there, or no permission to use it); run under 'xvfb-run -a', or use --headless.")
                : null;
            // Font glyphs, shapes and the mouse hook's lookup need no window: make them while it opens.
            var assets = new Assets(FontSet.Prepare(), MeshCache.PrepareShapes());
            GlfwButtonHook.Prepare();
            // No vsync: a swap that waits for the display would hold back input polling for most of the frame.
            // Single-sampled where the scene can be multisampled off screen (the UI's pixels then cost one sample each).
            var samples = MultisampledScene.Offscreen ? 0 : ConfigFlags.Msaa4xHint;
            Raylib.SetConfigFlags(samples | ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow);
            DriverThread.Request();
            Raylib.InitWindow(options.Width, options.Height, options.Title);
            if (!Raylib.IsWindowReady())
                throw new InvalidOperationException("The window could not be opened (no display, or no OpenGL 3.3).");
            return new DesktopWindow(assets, null);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return new DesktopWindow(null, e);
        }
    }

    /// <summary>The fonts and shapes being made for the open window.</summary>
    /// <exception cref="ArgumentException">The screenshot path is not a .png file.</exception>
    /// <exception cref="InvalidOperationException">There is no display, or the window could not be opened.</exception>
    internal Assets Opened()
    {
        if (_problem is not null)
            ExceptionDispatchInfo.Throw(_problem);
        return _assets!.Value;
    }

    /// <summary>Closes the window if the host did not run (start-up stopped before the first frame).</summary>
    public void Dispose()
    {
        if (Raylib.IsWindowReady())
            Raylib.CloseWindow();
    }
}
