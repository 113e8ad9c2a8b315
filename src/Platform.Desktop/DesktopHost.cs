using Raylib_cs;

namespace SweepRunner.Platform.Desktop;

/// <summary>
/// Runs an engine in a native window: one engine frame per displayed frame (frame time clamped to 0.1 s),
/// drawing in the engine's step 9 into the 9:16 play area (bars beside it), F11 for fullscreen, no frames
/// while minimised, focus reported to the engine, and an optional screenshot of the last frame. Input is
/// polled about every millisecond while a frame waits, so a click shorter than a frame is not lost. A frame
/// is shown once, just before the next one is drawn, so a software renderer fills it while the next
/// update runs; with the cap on, the wait for the frame's due time comes before that showing, so frames
/// are shown at even intervals and drawing starts on time. The scene is multisampled as the player's
/// antialiasing setting says (automatic: while frames keep within their budget, see <see cref="AntialiasingGovernor"/>).
/// </summary>
public sealed class DesktopHost(Engine engine, DesktopOptions options)
{
    private const float MaxFrameTime = 0.1f;
    private const double PollInterval = 0.001;

    private bool _closeRequested;
    private bool _toggleFullscreen;
    private bool _submitted;
    private bool _shown;
    private readonly WindowFocus _focus = new();
    private PixelBox _windowed;
    private FrameStats? _stats;
    private AntialiasingGovernor? _antialiasing;
    private double _lastShown;
    private double _waited;

    /// <summary>Opens the window and runs frames until it is closed or the frame limit is reached; returns the number of frames run.</summary>
    /// <remarks>Uses <see cref="RaylibInput"/> unless the engine already has an input source (a replay, a recorder).</remarks>
    /// <exception cref="ArgumentException">The screenshot path is not a .png file.</exception>
    /// <exception cref="InvalidOperationException">There is no display, or the window could not be opened.</exception>
    /// <exception cref="IOException">The screenshot could not be written.</exception>
    public int Run()
    {
        DesktopWindow.QuietLog();
        return Run(DesktopWindow.Open(options));
    }

    /// <summary>Runs frames in a window opened beforehand with these options (see <see cref="Run()"/>); the window is closed at the end.</summary>
    /// <exception cref="ArgumentException">The screenshot path is not a .png file.</exception>
    /// <exception cref="InvalidOperationException">There is no display, or the window could not be opened.</exception>
    /// <exception cref="IOException">The screenshot could not be written.</exception>
    public int Run(DesktopWindow window)
    {
        var assets = window.Opened();
        try
        {
            PlaceWindow();
            return RunFrames(assets);
        }
        finally
        {
            engine.Draw = null;
            // The settings file is written while the window closes.
            var saving = Remember();
            Raylib.CloseWindow();
            saving.GetAwaiter().GetResult();
        }
    }

    private void PlaceWindow()
    {
        var m = Raylib.GetCurrentMonitor();
        var origin = Raylib.GetMonitorPosition(m);
        var monitor = new PixelBox((int)origin.X, (int)origin.Y, Raylib.GetMonitorWidth(m), Raylib.GetMonitorHeight(m));
        var settings = options.Settings;
        PixelBox? remembered = settings is { WindowX: { } x, WindowY: { } y, WindowWidth: { } w, WindowHeight: { } h } ? new PixelBox(x, y, w, h) : null;
        var box = options.SizeGiven
            ? WindowLayout.Centred(monitor, options.Width, options.Height)
            : WindowLayout.FirstWindow(monitor, remembered);
        Raylib.SetWindowMinSize(WindowLayout.MinWidth, WindowLayout.MinHeight);
        Raylib.SetWindowSize(box.Width, box.Height);
        Raylib.SetWindowPosition(box.X, box.Y);
        WindowIcon.Apply();
        _windowed = box;
        if (options.Fullscreen || (!options.SizeGiven && settings?.Fullscreen == true))
            Raylib.ToggleBorderlessWindowed();
    }

    private int RunFrames(DesktopWindow.Assets assets)
    {
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(0);
        engine.InputState.Source ??= new RaylibInput();
        // The mouse may sit inside a recorder; a replay or the bot has none.
        var source = engine.InputState.Source is KeyboardSteering steering ? steering.Inner : engine.InputState.Source;
        var input = source as RaylibInput ?? (source is RecordingInput ? RaylibInput.Latest : null);
        GlfwButtonHook.TryInstall(engine.Logger);
        using var renderer = new SceneRenderer(engine, assets.Fonts, assets.Shapes);
        var stats = options.Stats ?? (options.Debug ? new FrameStats(System.Diagnostics.Stopwatch.GetTimestamp, System.Diagnostics.Stopwatch.Frequency) : null);
        var overlay = options.Debug && stats != null ? new StatsOverlay(stats, engine.InputState) : null;
        var windowHeight = 0;
        var drawnWidth = 0;
        var area = new PixelBox(0, 0, 1, 1);
        var frameLength = 1.0 / Math.Max(30, Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor()) is var hz and > 0 ? hz : 60);
        var last = Raylib.GetTime();
        var deadline = last + frameLength;
        var antialiasing = new AntialiasingGovernor(frameLength * 1000);
        engine.Draw = () =>
        {
            if (!options.Uncapped)
            {
                WaitUntil(deadline, input);
                deadline = NextDeadline(deadline, frameLength, Raylib.GetTime());
            }
            // The frame before is shown only now: the software renderer filled it while this frame's update ran.
            Present();
            PlayAreaViewport.Begin(area, windowHeight);
            renderer.Multisampled = antialiasing.Multisampled;
            renderer.Draw();
        };
        _stats = stats;
        _antialiasing = antialiasing;
        _lastShown = last;
        var interactive = options.FixedFrameLength is null;
        stats?.BeginFrame();

        var frames = 0;
        while (!_closeRequested)
        {
            if (_toggleFullscreen)
            {
                _toggleFullscreen = false;
                Present();
                Raylib.ToggleBorderlessWindowed();
            }
            var now = Raylib.GetTime();
            var delta = (float)Math.Min(now - last, MaxFrameTime);
            last = now;
            Raylib.BeginDrawing();
            if (Raylib.IsWindowMinimized())
            {
                // Play pauses: no engine frame, only event polling (in EndDrawing).
                _focus.Minimised();
                Present();
                Raylib.EndDrawing();
                stats?.BeginFrame();
                AfterPoll(input);
                continue;
            }
            var width = Math.Max(1, Raylib.GetScreenWidth());
            var height = Math.Max(1, Raylib.GetScreenHeight());
            // A frame drawn for the old size is shown before the window takes the new one.
            if (width != drawnWidth || height != windowHeight)
                Present();
            drawnWidth = width;
            windowHeight = height;
            if (!Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
            {
                var position = Raylib.GetWindowPosition();
                _windowed = new PixelBox((int)position.X, (int)position.Y, width, windowHeight);
            }
            area = options.WholeWindow?.Invoke() == true ? new PixelBox(0, 0, width, windowHeight) : WindowLayout.PlayArea(width, windowHeight);
            Raylib.SetMouseOffset(-area.X, -area.Y);
            engine.Screen.Width = area.Width;
            engine.Screen.Height = area.Height;
            if (GlfwButtonHook.TakeMinimised())
                _focus.Minimised();
            if (interactive)
                engine.HasFocus = _focus.ForFrame(Raylib.IsWindowFocused());
            engine.RunFrame(options.FixedFrameLength ?? delta);
            _toggleFullscreen |= engine.InputState.KeyDown(Key.F11) || engine.FullscreenToggleRequested;
            engine.FullscreenToggleRequested = false;
            engine.Fullscreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
            (engine.Audio as RaylibAudio)?.Update();
            PlayAreaViewport.End(width, windowHeight);
            frames++;
            var lastFrame = frames >= options.FrameLimit;
            overlay?.Draw();
            if (lastFrame)
                SaveScreenshot();
            Submit();
            Raylib.PollInputEvents();
            AfterPoll(input);
            if (lastFrame)
            {
                Present();
                return frames;
            }
        }
        Present();
        if (options.ScreenshotPath is not null)
        {
            // Closed by the user: the last picture is gone with the swap, so draw the final state once more.
            Raylib.BeginDrawing();
            engine.Draw?.Invoke();
            PlayAreaViewport.End(Math.Max(1, Raylib.GetScreenWidth()), windowHeight);
            SaveScreenshot();
            Raylib.EndDrawing();
        }
        return frames;
    }

    /// <summary>
    /// Ends a frame without waiting for it: the batch goes to the renderer and is flushed, so a software
    /// renderer fills it on its threads while the next frame's update runs; <see cref="Present"/> shows it.
    /// </summary>
    private void Submit()
    {
        Rlgl.DrawRenderBatchActive();
        GlCalls.Flush();
        _submitted = true;
    }

    /// <summary>Shows the submitted frame, waiting for the renderer to finish it, and records the real time since the frame shown before.</summary>
    private void Present()
    {
        if (!_submitted)
            return;
        _submitted = false;
        // The window opened hidden and shows with its first frame, never black.
        if (!_shown)
        {
            _shown = true;
            Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        }
        Raylib.SwapScreenBuffer();
        _stats?.EndFrame(DrawCounter.Calls, DrawCounter.Instances, engine.Physics.BodiesAwake);
        var now = Raylib.GetTime();
        var busy = now - _lastShown - _waited;
        _lastShown = now;
        _waited = 0;
        if (_antialiasing is { } governor)
        {
            // Read every frame, so a settings screen's change shows at once.
            governor.Mode = options.Settings?.Antialiasing ?? Antialiasing.Automatic;
            if (governor.Frame(busy * 1000) && !MultisampledScene.Offscreen)
                GlCalls.SetMultisample(governor.Multisampled);
        }
    }

    /// <summary>Polls the window's events until <paramref name="deadline"/>, so short clicks and key taps are seen while the frame waits.</summary>
    private void WaitUntil(double deadline, RaylibInput? input)
    {
        while (!_closeRequested)
        {
            var left = deadline - Raylib.GetTime();
            if (left <= 0)
                return;
            var start = Raylib.GetTime();
            // The last part of the wait spins: a sleep overshoots by up to a scheduler tick.
            if (left > 2 * PollInterval)
                Raylib.WaitTime(PollInterval);
            else
                Thread.SpinWait(64);
            Raylib.PollInputEvents();
            AfterPoll(input);
            _waited += Raylib.GetTime() - start;
        }
    }

    /// <summary>The due time of the frame after one due at <paramref name="deadline"/>: one frame later, or a frame from now when a whole frame was missed.</summary>
    internal static double NextDeadline(double deadline, double frameLength, double now)
        => now - deadline > frameLength ? now + frameLength : deadline + frameLength;

    /// <summary>Collects what one poll of the window's events brought: input edges (F11 among the keys, from the key queue), the close request.</summary>
    private void AfterPoll(RaylibInput? input)
    {
        input?.Poll();
        _closeRequested |= Raylib.WindowShouldClose() || options.StopRequested?.Invoke() == true;
    }

    /// <summary>Keeps the window's size, position and fullscreen for the next launch (not for scripted runs); the returned task writes them.</summary>
    private Task Remember()
    {
        if (options.Settings is not { } settings || options.FixedFrameLength is not null)
            return Task.CompletedTask;
        settings.Fullscreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        settings.WindowX = _windowed.X;
        settings.WindowY = _windowed.Y;
        settings.WindowWidth = _windowed.Width;
        settings.WindowHeight = _windowed.Height;
        return Task.Run(settings.Save);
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
