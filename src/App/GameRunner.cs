using System.Diagnostics;
using SweepRunner.Game;
using SweepRunner.Platform;
using SweepRunner.Platform.Desktop;

namespace SweepRunner.App;

/// <summary>Sets up the engine for one run (files, levels, input, host) and runs it.</summary>
internal static class GameRunner
{
    /// <summary>Headless runs without --frames stop here at the latest (ten minutes of play).</summary>
    private const int HeadlessFrameCap = 60 * 600;

    private const int EditorWidth = 1280;
    private const int EditorHeight = 800;

    public static int Run(GameOptions o, StopSignals signals)
    {
        // Once, before start-up runs anything on other threads.
        PhysicsWorld.SizeSolverPool(o.SolverThreads ?? PhysicsWorld.DefaultSolverThreads);
        // The editor opens landscape, whole-window, and leaves the player's remembered window alone.
        if (o.Edit != null && !o.SizeGiven)
        {
            (o.Width, o.Height) = (EditorWidth, EditorHeight);
            o.SizeGiven = true;
        }
        // Scripted runs take frames of exactly 1/60 s, as headless ones do, so a recording replays the same.
        var fixedFrame = o.Replay != null || o.Record != null || o.Bot != null ? 1f / 60f : (float?)null;
        var windowOptions = new DesktopOptions(o.Width, o.Height, o.Fullscreen, o.Screenshot, o.Frames, fixedFrame, SizeGiven: o.SizeGiven,
            Title: o.Edit is null ? "SweepRunner" : $"SweepRunner editor: {Path.GetFileName(o.Edit)}");
        if (o.Headless || o.ValidateLevels)
        {
            var exit = Start(o, out var setup);
            return setup is null ? Stopped(signals) ?? exit : Play(o, setup, null, windowOptions, signals);
        }

        // Opening the window takes longer than the rest of start-up: it opens (hidden) on this thread while
        // the engine, the level files and the first scene are made on another.
        DesktopWindow.QuietLog();
        var code = 0;
        RunSetup? prepared = null;
        // A plain task: its code is compiled ahead of time (a task with a value-type result would be compiled on this thread first).
        var starting = Task.Run(() => { code = Start(o, out prepared); });
        // Once that is done, the code is compiled on a worker, so the first steps and first wall burst do
        // not wait for it. Not sooner: the solver's worker pool is set up by then; and the renderer is left
        // out, as its types would load the window's native library beside the window opening it.
        _ = starting.ContinueWith(_ =>
        {
            if (prepared is null)
                return;
            SolverWarmUp.Run();
            CodeWarmUp.Prepare(typeof(Engine).Assembly, typeof(LevelUI).Assembly, typeof(Jitter2.World).Assembly);
        }, TaskScheduler.Default);
        using var window = DesktopWindow.Open(windowOptions);
        starting.GetAwaiter().GetResult();
        return prepared is null ? Stopped(signals) ?? code : Play(o, prepared, window, windowOptions, signals);
    }

    /// <summary>Everything before the first frame but the window: checks, files, engine, audio, input, the first scene. <paramref name="setup"/> stays null when the run stops here; returns the exit status.</summary>
    private static int Start(GameOptions o, out RunSetup? setup)
    {
        setup = null;
        if (o.LevelsDir != null && !Directory.Exists(o.LevelsDir))
            return CommandLine.Fail($"--levels-dir: there is no folder '{Path.GetFullPath(o.LevelsDir)}'.");
        var levelsFolder = o.LevelsDir ?? Path.Combine(AppContext.BaseDirectory, "levels");
        if (o.ValidateLevels)
            return LevelValidation.Run(levelsFolder);
        if (o.Record != null && RecordPathProblem(o.Record) is { } recordProblem)
            return CommandLine.Fail($"--record: {recordProblem}");

        string dataFolder;
        try
        {
            dataFolder = DataFolder.Resolve(o.DataDir);
        }
        catch (IOException e)
        {
            if (o.DataDir != null)
                return CommandLine.Fail($"--data-dir: {e.Message}");
            Console.Error.WriteLine($"sweeprunner: {e.Message}");
            return 1;
        }

        EditedLevel? edited = null;
        if (o.Edit != null && !TryOpenEdited(o.Edit, out edited))
            return 1;
        var levels = new List<(LevelFile Level, string File)>();
        if (edited is null && !TryLoadLevels(levelsFolder, out levels, out var levelsProblem))
        {
            if (levelsProblem.Length == 0)
                return 1;
            if (o.LevelsDir != null)
                return CommandLine.Fail($"--levels-dir: {levelsProblem}");
            Console.Error.WriteLine($"sweeprunner: {levelsProblem}");
            return 1;
        }
        if (o.Level > levels.Count)
            return CommandLine.Fail($"--level {o.Level}: there are only {levels.Count} levels (1..{levels.Count}).");

        // Before any file in the folder is touched: a second instance would interleave its writes. A folder
        // where the lock cannot be made cannot be written either: play goes on, and nothing is written there.
        DataFolderLock? folderLock = null;
        var readOnly = false;
        try
        {
            folderLock = DataFolderLock.TryAcquire(dataFolder, Environment.ProcessId);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"sweeprunner: cannot lock the data folder '{dataFolder}' ({e.Message}); playing on without saving progress, settings, analytics or the log there.");
            readOnly = true;
        }
        if (folderLock is null && !readOnly)
        {
            Console.Error.WriteLine($"sweeprunner: another SweepRunner is already using the data folder '{dataFolder}'; close it first, or give this one its own --data-dir.");
            return 1;
        }
        var run = new RunSetup(folderLock);

        List<InputEvent>? replay = null;
        int? recordedSeed = null;
        if (o.Replay != null)
        {
            try
            {
                var text = File.ReadAllText(o.Replay);
                replay = InputScript.Parse(text, o.Replay);
                recordedSeed = InputScript.ReadSeed(text);
            }
            catch (Exception e) when (e is IOException or FormatException or UnauthorizedAccessException)
            {
                run.Dispose();
                return CommandLine.Fail($"--replay: {e.Message}");
            }
        }

        static DateTimeOffset Clock() => DateTimeOffset.UtcNow;
        var seed = RandomSource.ChooseSeed(o.Seed, recordedSeed, Clock);
        run.Seed = seed;
        var engine = run.Own(new Engine(seed));
        engine.Physics.SolverThreads = o.SolverThreads ?? PhysicsWorld.DefaultSolverThreads;
        // A level starts on a clean heap: what building it left is collected with it, not in a full collection during play.
        engine.SceneManager.Loaded += (_, _) => GC.Collect();
        run.Engine = engine;
        run.Own(new ConsoleLogSink(engine.Logger) { MinimumLevel = o.Debug ? LogType.Debug : LogType.Warning });
        if (!readOnly)
        {
            run.Own(new FileLogSink(dataFolder, engine.Logger, Clock));
            if (edited is null)
                engine.Analytics = new JsonlAnalytics(dataFolder, engine.Logger, Clock);
        }
        // A play-test in the editor leaves the player's progress, scores and analytics alone.
        engine.Store = edited is null ? new JsonFileSettingsStore(dataFolder, engine.Logger, Clock, readOnly) : new MemorySettingsStore();
        var playerSettings = new PlayerSettingsFile(dataFolder, engine.Logger, Clock, readOnly);
        engine.PlayerSettings = playerSettings;
        if (o.NoHints)
            FirstPlayHints.TurnOff(engine);
        engine.BestScores = edited is null ? new BestScoresFile(dataFolder, engine.Logger, Clock, readOnly) : null;
        run.PlayerSettings = playerSettings;
        var audio = run.Audio = new AudioLease(o.Headless ? new RecordingAudio() : RaylibAudio.Open(engine.Logger));
        audio.Audio.Muted = playerSettings.Muted;
        audio.Audio.MusicVolume = playerSettings.MusicVolume;
        audio.Audio.EffectsVolume = playerSettings.EffectsVolume;
        GameSounds.Register(audio.Audio);
        audio.Audio.PlayMusic(GameSounds.Music, 0.35f);
        engine.Audio = audio.Audio;
        engine.Screen.Width = o.Width;
        engine.Screen.Height = o.Height;
        engine.Logger.Info($"Random seed {seed}");

        run.Recorder = SetUpInput(engine, o, replay);

        if (edited != null)
        {
            run.Edited = edited;
            engine.SceneManager.List = EditorScenes.Create(edited, new BotRuns(ThisGame()));
            engine.SceneManager.LoadNow(EditorScenes.Edit);
            setup = run;
            return 0;
        }
        engine.SceneManager.List = LevelScenes(levels, o.Debug);
        // The playground comes after the levels and is not one of them.
        var playgroundIndex = engine.SceneManager.List.Count;
        engine.SceneManager.List.Add("Playground", _ => Playground.Build());
        if (o.Debug)
        {
            var keys = new SceneObject("DebugKeys");
            keys.AddComponent<LevelReloadKey>();
            keys.SurviveSceneLoads();
            DebugOverlay.Build();
        }
        engine.SceneManager.LoadNow(o.Playground ? playgroundIndex : o.Level ?? 0);
        setup = run;
        return 0;
    }

    /// <summary>The signal's exit status when a stop was asked for; null otherwise.</summary>
    private static int? Stopped(StopSignals signals) => signals.Requested ? signals.ExitCode : null;

    /// <summary>Runs the frames (in <paramref name="window"/>, or headless) and reports at the end; releases <paramref name="run"/>.</summary>
    private static int Play(GameOptions o, RunSetup run, DesktopWindow? window, DesktopOptions windowOptions, StopSignals signals)
    {
        using var owned = run;
        var engine = run.Engine;
        var recorder = run.Recorder;
        var stats = o.Stats ? new FrameStats(Stopwatch.GetTimestamp, Stopwatch.Frequency) : null;
        var exit = 0;
        try
        {
            // Stopped during start-up: no frame runs, and the run ends as one stopped in play.
            if (!signals.Requested)
                RunFrames(o, run, window, windowOptions, stats, signals);
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or ArgumentException)
        {
            Console.Error.WriteLine($"sweeprunner: {e.Message}");
            exit = 1;
        }

        if (recorder != null && !SaveRecording(recorder, o, run.Seed))
            exit = 1;
        if (run.Edited is { Unsaved: true } edited)
            Console.Error.WriteLine($"sweeprunner: {edited.File}: the edits since the last save were not written (Ctrl+S saves).");
        if (o.Summary)
            Console.WriteLine(RunSummary.Capture(engine));
        if (stats != null)
            Console.WriteLine(stats.ToJson());
        if (signals.Requested)
        {
            engine.Logger.Info($"Stopped by a signal after {engine.Clock.FrameCount} frames.");
            return signals.ExitCode;
        }
        return exit;
    }

    /// <summary>The loader and level scenes of <paramref name="levels"/>; with <paramref name="debug"/> each load reads its file again.</summary>
    internal static SceneList LevelScenes(List<(LevelFile Level, string File)> levels, bool debug) =>
        GameScenes.Create(levels.Count, n => BuildLevel(levels, n - 1, debug), levels.Select(l => l.Level.name).ToList(), levels.Select(l => l.File).ToList());

    private static void RunFrames(GameOptions o, RunSetup run, DesktopWindow? window, DesktopOptions windowOptions, FrameStats? stats, StopSignals signals)
    {
        var engine = run.Engine;
        if (window is null)
        {
            if (o.Screenshot != null)
                engine.Logger.Warning("--screenshot needs a window; ignored with --headless.");
            var host = new HeadlessHost(engine) { Stats = stats };
            if (o.Fps is { } fps)
                host.FrameLength = 1f / fps;
            if (o.Frames is { } n)
                host.RunUntil(() => signals.Requested, n);
            else
                host.RunUntil(() => signals.Requested || (o.Edit is null ? GameManager.GameManagerInstance?.GameFinished == true : ScriptDone(engine)), HeadlessFrameCap);
        }
        else
        {
            var options = windowOptions with
            {
                WholeWindow = o.Edit is null ? null : () => engine.SceneManager.ActiveBuildIndex == EditorScenes.Edit,
                Settings = o.Edit is null ? run.PlayerSettings : null, Uncapped = o.Uncapped, Stats = stats, Debug = o.Debug, StopRequested = () => signals.Requested };
            new DesktopHost(engine, options).Run(window);
        }
    }

    /// <summary>Builds level <paramref name="i"/>; with --debug it is read from its file again first (F5 reloads), keeping the last good version when the file is broken.</summary>
    private static void BuildLevel(List<(LevelFile Level, string File)> levels, int i, bool reread)
    {
        if (reread)
        {
            try
            {
                // The entry is replaced only once Load has returned, so a broken file leaves the
                // old level in place for the build below.
                levels[i] = (LevelLoader.Load(levels[i].File), levels[i].File);
            }
            catch (LevelFileException e)
            {
                Log.Error($"{e.Message} (keeping the version loaded before)");
            }
        }
        LevelBuilder.Build(levels[i].Level, levels[i].File);
    }

    /// <summary>The editor's file, opened; false (with the message printed) when it is not a level at all.</summary>
    private static bool TryOpenEdited(string file, out EditedLevel? edited)
    {
        try
        {
            edited = EditedLevel.Open(file);
            return true;
        }
        catch (LevelFileException e)
        {
            Console.Error.WriteLine($"sweeprunner: --edit: {e.Message}");
            edited = null;
            return false;
        }
    }

    /// <summary>How to start this program again: the app host itself, or <c>dotnet</c> with the assembly.</summary>
    private static GameCommand ThisGame()
    {
        var host = Environment.ProcessPath ?? "dotnet";
        var assembly = typeof(GameRunner).Assembly.Location;
        return Path.GetFileNameWithoutExtension(host) == "dotnet" ? new GameCommand(host, [assembly]) : new GameCommand(host, []);
    }

    /// <summary>A headless editor run without --frames ends once its script has been played.</summary>
    private static bool ScriptDone(Engine engine) => engine.InputState.Source is not ScriptedInput script || script.Finished;

    /// <summary>
    /// Returns false in two ways: with a problem text the caller prints and maps to a status, or
    /// with an empty one when the message is already out.
    /// </summary>
    private static bool TryLoadLevels(string folder, out List<(LevelFile Level, string File)> levels, out string problem)
    {
        levels = [];
        problem = string.Empty;
        try
        {
            var files = LevelLoader.FindLevelFiles(folder);
            if (files.Count == 0)
            {
                problem = $"no level files (level01.json, ...) in {Path.GetFullPath(folder)}.";
                return false;
            }
            foreach (var f in files)
                levels.Add((LevelLoader.Load(f), f));
            return true;
        }
        catch (LevelFileException e)
        {
            // A broken level file is not a usage error even under --levels-dir, so the message is
            // printed here and the problem stays empty.
            Console.Error.WriteLine($"sweeprunner: {e.Message}");
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            levels.Clear();
            problem = $"cannot read {Path.GetFullPath(folder)} ({e.Message}).";
            return false;
        }
    }

    /// <summary>Why a recording could not be written to <paramref name="path"/> at the end of the run; null when it can.</summary>
    private static string? RecordPathProblem(string path)
    {
        // Made absolute so that a bare name such as "run.txt" is checked, and reported, against
        // the current directory.
        var full = Path.GetFullPath(path);
        if (Directory.Exists(full))
            return $"'{full}' is a folder; give a file name.";
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder) && !Directory.Exists(folder))
            return $"the folder '{folder}' does not exist.";
        return null;
    }

    private static RecordingInput? SetUpInput(Engine engine, GameOptions o, List<InputEvent>? replay)
    {
        RecordingInput? recorder = null;
        IInputSource? source = null;
        if (replay != null)
        {
            source = new ScriptedInput(replay);
        }
        else if (o.Bot is { } bot)
        {
            source = new AutoplayInput(engine.Screen, bot);
        }
        else if (o.Headless)
        {
            source = new ScriptedInput();
        }
        else
        {
            source = new RaylibInput();
        }
        if (o.Record != null)
        {
            recorder = new RecordingInput(source);
            source = recorder;
        }
        // Outside the recorder: a recording keeps the keys, and its replay makes the same drags from them.
        if (o.Bot is null && o.Edit is null)
            source = KeyboardPlay.Wrap(source, engine);
        engine.InputState.Source = source;
        return recorder;
    }

    private static bool SaveRecording(RecordingInput recorder, GameOptions o, int seed)
    {
        var header = $"sweeprunner input script; level {(o.Level?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "loader")}, {o.Width}x{o.Height}";
        try
        {
            // The path cannot be null here, because a recorder exists only when --record was
            // given.
            File.WriteAllText(o.Record!, recorder.ToScript(header, seed));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"sweeprunner: --record: could not write {o.Record}: {e.Message}");
            return false;
        }
    }
}
