/*
 * Checks the app from outside its game logic, by three routes. The mute test calls the command
 * line in this process with scripted input and reads the settings file left behind. The reload
 * test drives a hosted game and edits its level file between key presses. The signal test starts a
 * separate process, since its exit status is what is checked. Tests in the same xUnit collection
 * do not run in parallel, which matters here because the console is swapped for the whole process.
 */
using System.Diagnostics;
using SweepRunner.Game;
using SweepRunner.Platform;

namespace SweepRunner.App.Tests;

/// <summary>What the program itself wires up: stop signals, the saved mute choice, F5 reloading a level file.</summary>
[Collection("Engine")]
public sealed class AppWiringTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the fresh GUID gives each one its own
    /// directory, deleted again in Dispose.
    /// </summary>
    private readonly string _temp = Path.Combine(Path.GetTempPath(), "sweeprunner-wiring-" + Guid.NewGuid().ToString("N"));

    public AppWiringTests() => Directory.CreateDirectory(_temp);

    public void Dispose() => Directory.Delete(_temp, recursive: true);

    private static int RunQuietly(params string[] args)
    {
        var (oldOut, oldErr) = (Console.Out, Console.Error);
        Console.SetOut(TextWriter.Null);
        Console.SetError(TextWriter.Null);
        try
        {
            return CommandLine.Run(args);
        }
        finally
        {
            // Restored even when the run throws; otherwise later tests in this process would stay
            // silent.
            Console.SetOut(oldOut);
            Console.SetError(oldErr);
        }
    }

    private bool MutedAfterRun(string data, bool pressM)
    {
        var script = Path.Combine(_temp, pressM ? "press-m.txt" : "nothing.txt");
        File.WriteAllText(script, pressM ? "10 key-down M\n11 key-up M\n" : "# no input\n");
        Assert.Equal(0, RunQuietly("--headless", "--level", "1", "--frames", "30", "--seed", "1", "--replay", script, "--data-dir", data));
        // Matches the exact spacing of the JSON, so writing the settings without the space would
        // read as not muted.
        return File.ReadAllText(Path.Combine(data, "settings.json")).Contains("\"muted\": true", StringComparison.Ordinal);
    }

    [Fact]
    public void The_mute_choice_made_in_a_run_is_saved_and_the_next_run_starts_with_it()
    {
        var data = Path.Combine(_temp, "data");

        // All three runs share one data directory. M turns mute on, the run without input keeps
        // it, and M then turns it off, which it could not do had the third run started unmuted.
        Assert.True(MutedAfterRun(data, pressM: true));
        Assert.True(MutedAfterRun(data, pressM: false));
        Assert.False(MutedAfterRun(data, pressM: true));
    }

    private static string Level(int items) =>
        $$"""
        {
          "version": 1,
          "name": "Reloaded",
          "path": [[0, 0, 0], [0, 0, 30], [0, 0, 60]],
          "ground": [{"from": 0, "to": 55}],
          "items": [{"at": 20, "count": {{items}}}]
        }
        """;

    [Fact]
    public void F5_rebuilds_the_level_from_its_edited_file_and_keeps_the_last_good_one_when_the_edit_is_broken()
    {
        var file = Path.Combine(_temp, "level01.json");
        File.WriteAllText(file, Level(items: 3));
        var levels = new List<(LevelFile Level, string File)> { (LevelLoader.Load(file), file) };
        using var t = new GameTestHost();
        t.UseScenes(GameRunner.LevelScenes(levels, debug: true));
        var keys = new SceneObject("DebugKeys");
        keys.AddComponent<LevelReloadKey>();
        // The key object must outlive the scene that F5 replaces, or the second press would find
        // no listener.
        keys.SurviveSceneLoads();
        t.Launch(1);
        int Items() => Scenes.FindAll<Pickup_PushableItem>().Count;
        Assert.Equal(3, Items());

        File.WriteAllText(file, Level(items: 5));
        t.PressKey(Key.F5);
        t.Step();
        Assert.Equal(5, Items());

        // Still well-formed JSON, but with a count the loader rejects.
        File.WriteAllText(file, Level(items: 5).Replace("\"count\": 5", "\"count\": 0", StringComparison.Ordinal));
        t.PressKey(Key.F5);
        t.Step();
        Assert.Equal(5, Items());
        // Five items would also remain if F5 had done nothing; the logged error shows that the
        // reload was tried and refused.
        Assert.Contains(t.Logs, l => l.Type == LogType.Error && l.Text.Contains("level01.json", StringComparison.Ordinal)
            && l.Text.Contains("keeping the version loaded before", StringComparison.Ordinal));
    }

    /// <summary>Starts the app in its own process, idle in level 1 until stopped.</summary>
    private Process StartIdle(string data, string recording)
    {
        // A test run started as a background job has SIGINT ignored, and a child inherits that (as it should):
        // GNU env gives the app SIGINT's default back before it starts.
        var info = new ProcessStartInfo("env")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "--default-signal=INT", Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet",
                     Path.Combine(AppContext.BaseDirectory, "sweeprunner.dll"), "--headless", "--level", "1",
                     "--frames", "100000000", "--summary", "--record", recording, "--data-dir", data })
            info.ArgumentList.Add(a);
        // env replaces itself with the app, so this process id is the app's own and signals sent
        // to it arrive there.
        return Process.Start(info)!;
    }

    /// <summary>
    /// The expected status is 128 plus the signal number: 2 for INT gives 130, 15 for TERM gives
    /// 143.
    /// </summary>
    [Theory]
    [InlineData("INT", 130)]
    [InlineData("TERM", 143)]
    public async Task A_stop_signal_ends_the_run_cleanly_with_its_exit_status(string signal, int status)
    {
        var data = Path.Combine(_temp, "data-" + signal);
        var recording = Path.Combine(_temp, "run.txt");
        using var app = StartIdle(data, recording);
        // Both pipes are drained from the start, because a full one would block the app before it
        // could exit.
        var output = app.StandardOutput.ReadToEndAsync();
        var errors = app.StandardError.ReadToEndAsync();
        // Signals are handled from the program's first line; once the level is built the run is in play.
        var log = Path.Combine(data, "sweeprunner.log");
        Assert.True(SpinWait.SpinUntil(() => File.Exists(log) && ReadShared(log).Contains("Built level", StringComparison.Ordinal), 60_000), "the run never built its level");

        using (var kill = Process.Start("kill", ["-" + signal, app.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
            kill.WaitForExit();
        Assert.True(app.WaitForExit(60_000), "the run did not stop");

        Assert.True(status == app.ExitCode, await errors);
        Assert.Contains("\"buildIndex\": 1", await output);
        Assert.Contains("# seed ", File.ReadAllText(recording));
        Assert.Contains("Stopped by a signal", ReadShared(log));
    }

    private static string ReadShared(string path)
    {
        // Shares write access because the app may still hold the log open while it is polled.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(stream).ReadToEnd();
    }
}
