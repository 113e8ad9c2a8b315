using Raylib_cs;

namespace SweepRunner.Platform.Desktop;

/// <summary>
/// Runs an engine in a native window: one engine frame per displayed frame (frame time clamped to 0.1 s),
/// drawing in the engine's step 9, F11 for fullscreen, no frames while minimised, and an optional
/// screenshot of the last frame.
/// </summary>
public sealed class DesktopHost(Engine engine, DesktopOptions options)
{
    private const float MaxFrameTime = 0.1f;

    /// <summary>Opens the window and runs frames until it is closed or the frame limit is reached; returns the number of frames run.</summary>
    /// <remarks>Uses <see cref="RaylibInput"/> unless the engine already has an input source (a replay, a recorder).</remarks>
    /// <exception cref="ArgumentException">The screenshot path is not a .png file.</exception>
    /// <exception cref="InvalidOperationException">There is no display, or the window could not be opened.</exception>
    /// <exception cref="IOException">The screenshot could not be written.</exception>
    public int Run()
    {
        if (options.ScreenshotPath is { } shot && !shot.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            throw new ArgumentException($"The screenshot path '{shot}' must end in .png.", nameof(options));
        // Without a display the windowing library would take the process down instead of failing.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            throw new InvalidOperationException("There is no display to open a window on (neither DISPLAY nor WAYLAND_DISPLAY is set); run under 'xvfb-run -a', or use --headless.");
        // Font glyphs need no window: rasterise them while it opens.
        var fonts = FontSet.Prepare();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint | (options.Uncapped ? 0 : ConfigFlags.VSyncHint) | ConfigFlags.ResizableWindow);
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("The window could not be opened (no display, or no OpenGL 3.3).");
        try
        {
            return RunFrames(fonts);
        }
        finally
        {
            engine.Draw = null;
            Raylib.CloseWindow();
        }
    }

    private int RunFrames(FontSet.Pending fonts)
    {
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(options.Uncapped ? 0 : 60);
        if (options.Fullscreen)
            Raylib.ToggleBorderlessWindowed();
        engine.InputState.Source ??= new RaylibInput();
        using var renderer = new SceneRenderer(engine, fonts);
        engine.Draw = renderer.Draw;
        var stats = options.Stats ?? (options.Debug ? new FrameStats(System.Diagnostics.Stopwatch.GetTimestamp, System.Diagnostics.Stopwatch.Frequency) : null);
        var overlay = options.Debug && stats != null ? new StatsOverlay(stats, engine.InputState) : null;
        stats?.BeginFrame();

        var frames = 0;
        while (!Raylib.WindowShouldClose())
        {
            if (Raylib.IsKeyPressed(KeyboardKey.F11))
                Raylib.ToggleBorderlessWindowed();
            Raylib.BeginDrawing();
            if (Raylib.IsWindowMinimized())
            {
                // Play pauses: no engine frame, only event polling (in EndDrawing).
                Raylib.EndDrawing();
                stats?.BeginFrame();
                continue;
            }
            engine.Screen.Width = Math.Max(1, Raylib.GetScreenWidth());
            engine.Screen.Height = Math.Max(1, Raylib.GetScreenHeight());
            engine.RunFrame(options.FixedFrameLength ?? MathF.Min(Raylib.GetFrameTime(), MaxFrameTime));
            frames++;
            var last = frames >= options.FrameLimit;
            overlay?.Draw();
            if (last)
                SaveScreenshot();
            Raylib.EndDrawing();
            // Real time from one presented frame to the next, waiting for the display included.
            stats?.EndFrame(DrawCounter.Calls, DrawCounter.Instances, engine.Physics.BodiesAwake);
            if (last)
                return frames;
        }
        if (options.ScreenshotPath is not null)
        {
            // Closed by the user: the last picture is gone with the swap, so draw the final state once more.
            Raylib.BeginDrawing();
            renderer.Draw();
            SaveScreenshot();
            Raylib.EndDrawing();
        }
        return frames;
    }

    private void SaveScreenshot()
    {
        if (options.ScreenshotPath is null)
            return;
        var path = Path.GetFullPath(options.ScreenshotPath);
        var folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var saved = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (!saved)
            throw new IOException($"Could not write the screenshot to {path}.");
        engine.Logger.Info($"Screenshot saved to {path}");
    }
}
