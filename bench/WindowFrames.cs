using System.Globalization;
using SweepRunner.Game;
using SweepRunner.Platform;
using SweepRunner.Platform.Desktop;

namespace SweepRunner.Bench;

/// <summary>What the window bench measures.</summary>
public enum WindowMoment
{
    /// <summary>Play at the level's busiest moment before its end screen.</summary>
    Play,

    /// <summary>The end screen over the settled level, against the same frames with the screen hidden.</summary>
    EndScreen,

    /// <summary>The pause overlay at the busiest moment, against the same paused frames without it.</summary>
    Pause,

    /// <summary>Play at the busiest moment multisampled, against the same frames without multisampling.</summary>
    Antialiasing,
    /// <summary>The level select over the level's start, against the same frames without it.</summary>
    LevelSelect,
}

/// <summary>
/// Draws a shipped level in the window: the bot plays the level headless once to find the frame with the
/// most drawn objects (mesh renderers and live particles) before the end screen, and the frame the end
/// screen shows. For <see cref="WindowMoment.Play"/> it plays again headless to shortly before the busiest
/// frame (early enough that the measured frames end before the end screen), then opens the window and runs
/// <see cref="Frames"/> more frames (the first <see cref="WarmUp"/> left out), printing the same JSON line
/// as <c>--stats</c>. For the end screen (once its buttons have stopped moving) and the pause overlay it
/// shows and hides the screen in turns of <see cref="Turn"/> frames and prints the mean frame of each, the
/// first frames after a switch left out; the frame that draws a screen first is reported apart. With
/// <c>--msaa</c> it turns multisampling on and off in the same way over play. Play and the screens are
/// measured multisampled (as the baseline draws); <c>--automatic</c> leaves multisampling to the player's default
/// setting instead (dropped while frames are over their budget).
/// The level select is measured the same way over the level's start screen.
/// Run: dotnet run -c Release --project bench -- window LEVEL [--scenario] [--uncapped] [--automatic] [--end | --pause | --select | --msaa]
/// (<c>--scenario</c>: LEVEL of levels/scenarios).
/// </summary>
public static class WindowFrames
{
    private const int WarmUp = 30;
    private const int Frames = 240;
    private const int Lead = 120;
    private const int MaxFrames = 60 * 120;
    private const int Turn = 30;
    private const int Settle = 3;
    private const int EndScreenRest = 90;

    public static int Run(string folder, int level, bool uncapped, WindowMoment moment, bool automatic)
    {
        var files = LevelLoader.FindLevelFiles(folder);
        var levels = files.Select(LevelLoader.Load).ToList();
        if (level < 1 || level > levels.Count)
        {
            Console.Error.WriteLine($"window: level {level} is not in 1..{levels.Count}");
            return 2;
        }

        var (busiest, most, endFrame) = FindBusiest(levels, files, level);
        using var engine = Start(levels, files, level);
        var first = moment switch
        {
            WindowMoment.EndScreen => endFrame + EndScreenRest,
            WindowMoment.Pause or WindowMoment.Antialiasing => busiest,
            WindowMoment.LevelSelect => 1,
            _ => Math.Max(0, Math.Min(busiest - Lead, endFrame - WarmUp - Frames - 1)),
        };
        new HeadlessHost(engine).Step(first);
        // A settings file that is never written: how the host is told to multisample.
        var scratch = Directory.CreateTempSubdirectory("sweeprunner-window-");
        var settings = new PlayerSettingsFile(scratch.FullName, engine.Logger, () => DateTimeOffset.UtcNow, readOnly: true)
        {
            Antialiasing = automatic ? Antialiasing.Automatic : Antialiasing.On,
        };
        var screen = moment switch
        {
            WindowMoment.EndScreen => EndScreenParts(),
            WindowMoment.Pause => PauseOverlay(engine),
            WindowMoment.LevelSelect => LevelSelectScreen(engine),
            _ => [],
        };
        if (moment is WindowMoment.EndScreen or WindowMoment.Pause or WindowMoment.LevelSelect && screen.Count == 0)
        {
            Console.Error.WriteLine($"window: level {level} shows no {moment switch { WindowMoment.Pause => "pause overlay", WindowMoment.LevelSelect => "level select", _ => "end screen" }} at frame {first}");
            return 1;
        }
        OverlayTurns? turns = moment switch
        {
            WindowMoment.Play => null,
            WindowMoment.Antialiasing => new(on => settings.Antialiasing = on ? Antialiasing.On : Antialiasing.Off),
            _ => new(on => screen.ForEach(part => part.SetActive(on))),
        };
        // The frame clock also notes the bytes allocated so far at each frame's end, so the measured frames'
        // allocations (outside Jitter2's steps) can be told apart from the window's set-up.
        var calls = 0;
        long startBytes = 0, startSolver = 0, lastBytes = 0, lastSolver = 0;
        long Clock()
        {
            calls++;
            if (calls == WarmUp + 1)
            {
                startBytes = GC.GetAllocatedBytesForCurrentThread();
                startSolver = engine.Physics.JitterAllocatedBytes;
            }
            lastBytes = GC.GetAllocatedBytesForCurrentThread();
            lastSolver = engine.Physics.JitterAllocatedBytes;
            var now = System.Diagnostics.Stopwatch.GetTimestamp();
            if (calls > WarmUp)
                turns?.Shown(now);
            return now;
        }
        var stats = new FrameStats(Clock, System.Diagnostics.Stopwatch.Frequency) { WarmUpFrames = WarmUp };
        var options = new DesktopOptions(FrameLimit: WarmUp + Frames, FixedFrameLength: 1f / 60f) { Uncapped = uncapped || turns != null, Stats = stats, Settings = settings };
        var gen0 = GC.CollectionCount(0);
        var gen2 = GC.CollectionCount(2);
        new DesktopHost(engine, options).Run();
        scratch.Delete(true);
        var jitter = lastSolver - startSolver;
        Console.Error.WriteLine($"level {level}: busiest frame {busiest} ({most} objects), end screen at {endFrame}, window frames {first + 1}..{first + WarmUp + Frames}; "
            + $"over the measured frames {lastBytes - startBytes - jitter} bytes allocated outside Jitter2 ({jitter} inside), {GC.CollectionCount(0) - gen0} gen-0 and {GC.CollectionCount(2) - gen2} gen-2 collections in the whole window run");
        Console.WriteLine(turns?.ToJson(moment) ?? stats.ToJson());
        return 0;
    }

    private static List<SceneObject> EndScreenParts()
    {
        var ui = LevelUI.ui;
        if (ui is null)
            return [];
        return new[] { ui.ScreenLevelCompleted, ui.ScreenLevelFailed, ui.Button_NextLevel, ui.Button_Retry }
            .Where(o => Objects.Alive(o) && o.ActiveSelf).ToList();
    }

    private static List<SceneObject> PauseOverlay(Engine engine)
    {
        var menu = engine.Lifecycle.FindFirst<PauseMenu>();
        if (menu is null)
            return [];
        menu.Pause();
        return [menu.Overlay];
    }

    /// <summary>The level select opened over the start screen; nobody taps, so the level waits for its start throughout.</summary>
    private static List<SceneObject> LevelSelectScreen(Engine engine)
    {
        var select = engine.Lifecycle.FindFirst<LevelSelect>();
        if (select is null)
            return [];
        engine.InputState.Source = new ScriptedInput();
        select.Open();
        return select.IsOpen ? [select.Screen] : [];
    }

    private static Engine Start(List<LevelFile> levels, List<string> files, int level)
    {
        var engine = new Engine(0);
        // As the game steps busy scenes by default.
        engine.Physics.SolverThreads = PhysicsWorld.DefaultSolverThreads;
        engine.InputState.Source = new AutoplayInput(engine.Screen);
        engine.SceneManager.List = GameScenes.Create(levels.Count, i => LevelBuilder.Build(levels[i - 1], files[i - 1]), levels.Select(l => l.name).ToList());
        engine.SceneManager.LoadNow(level);
        return engine;
    }

    private static (int Frame, int Objects, int EndFrame) FindBusiest(List<LevelFile> levels, List<string> files, int level)
    {
        using var engine = Start(levels, files, level);
        var host = new HeadlessHost(engine);
        var best = (Frame: 0, Objects: -1);
        for (var f = 1; f <= MaxFrames; f++)
        {
            host.Step();
            if (GameManager.GameManagerInstance?.GameFinished == true)
                return (best.Frame, best.Objects, f);
            var objects = engine.Rendering.Renderers.Count;
            var particles = engine.Rendering.Particles;
            for (var i = 0; i < particles.Count; i++)
                objects += particles[i].ParticleCount;
            if (objects > best.Objects)
                best = (f, objects);
        }
        return (best.Frame, best.Objects, MaxFrames);
    }

    /// <summary>
    /// Shows and hides a screen (or multisampling) in turns of <see cref="Turn"/> shown frames, and sums each shown frame's time
    /// (since the one before) into the figures of the state it was drawn in; a switch takes effect in the
    /// frame drawn after the showing that made it.
    /// </summary>
    private sealed class OverlayTurns(Action<bool> show)
    {
        private long _last;
        private int _frame;
        private bool _drawnWith = true;
        private readonly List<double>[] _ms = [new(Frames), new(Frames)];
        private double _firstDraw;

        public void Shown(long now)
        {
            if (_frame > 0)
            {
                var ms = (now - _last) * 1000.0 / System.Diagnostics.Stopwatch.Frequency;
                var inTurn = (_frame - 1) % Turn;
                // The first frame after the screen comes back draws it into its texture.
                if (inTurn == 0 && _drawnWith && _frame > 1)
                    _firstDraw = Math.Max(_firstDraw, ms);
                if (inTurn >= Settle)
                    _ms[_drawnWith ? 0 : 1].Add(ms);
            }
            _last = now;
            _frame++;
            if ((_frame - 1) % Turn == 0 && _frame > 1)
            {
                _drawnWith = !_drawnWith;
                show(_drawnWith);
            }
        }

        public string ToJson(WindowMoment moment)
        {
            var with = _ms[0].Average();
            var without = _ms[1].Average();
            var name = moment switch { WindowMoment.Pause => "pause", WindowMoment.Antialiasing => "multisampled", WindowMoment.LevelSelect => "levelSelect", _ => "endScreen" };
            return string.Create(CultureInfo.InvariantCulture,
                $"{{\"{name}\": {{\"frames\": {_ms[0].Count + _ms[1].Count}, \"withMs\": {with:0.000}, \"withoutMs\": {without:0.000}, \"ratio\": {with / without:0.000}, \"firstDrawMs\": {_firstDraw:0.000}}}}}");
        }
    }
}
