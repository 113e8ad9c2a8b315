/*
 * Switches off parallel test collections for the whole assembly, because runs swap the
 * process-wide Console streams, and then checks the exit codes, messages and files of command-line
 * runs. Each test calls Run, which fills in the TMP and LEVELS placeholders, splits the text into
 * arguments and passes them to InProcessRun.Captured. xUnit builds a new instance for each test,
 * so each one gets its own temporary folder, created in the constructor and deleted in Dispose.
 */
[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace SweepRunner.App.Tests;

/// <summary>The command line's exit codes and messages, run in-process with the console captured.</summary>
public sealed class CommandLineTests : IDisposable
{
    private static readonly string Repo = FindRepo();
    private readonly string _temp = Path.Combine(Path.GetTempPath(), "sweeprunner-cli-" + Guid.NewGuid().ToString("N"));

    public CommandLineTests() => Directory.CreateDirectory(_temp);

    public void Dispose() => Directory.Delete(_temp, recursive: true);

    private static string FindRepo()
    {
        // Climbs from the test output folder to the one holding the solution file. Past the root
        // Parent is null, which ends the loop and leads to the exception.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "SweepRunner.sln")))
            dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("SweepRunner.sln not found above the test folder.");
    }

    private (int Code, string Out, string Err) Run(string args)
    {
        // Ordinal matching is case-sensitive, so the placeholder LEVELS is replaced while the
        // option name --levels-dir stays as it is.
        var expanded = args.Replace("TMP", _temp, StringComparison.Ordinal).Replace("LEVELS", Path.Combine(Repo, "levels"), StringComparison.Ordinal);
        // The split comes after the paths are filled in and knows no quoting, so a single argument
        // must not contain a space.
        return InProcessRun.Captured(expanded.Split(' ', StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>
    /// Each row pairs arguments with a piece of the expected first error line. TMP/none does not
    /// exist while TMP exists without level files, so the two --levels-dir messages can be told
    /// apart.
    /// </summary>
    [Theory]
    [InlineData("--frames abc", "--frames expects a whole number")]
    [InlineData("--no-such-option", "--no-such-option")]
    [InlineData("--windowed 12", "--windowed expects WxH")]
    [InlineData("--level 0", "--level must be 1 or more")]
    [InlineData("--frames 0", "--frames must be 1 or more")]
    [InlineData("--screenshot shot.jpg", "must end in .png")]
    [InlineData("--replay x.txt --autoplay", "cannot be used together")]
    [InlineData("--bot clumsy", "--bot: unknown kind 'clumsy'; the kinds are full, idle, no-sweep, no-pickups, careless, late")]
    [InlineData("--bot idle --autoplay", "cannot be used together")]
    [InlineData("--replay x.txt --bot late", "--replay and --bot cannot be used together")]
    [InlineData("--fps 5", "--fps must be 10..240")]
    [InlineData("--headless --frames 1 --data-dir TMP --levels-dir LEVELS --record TMP/missing/run.txt", "the folder")]
    [InlineData("--headless --frames 1 --data-dir TMP --levels-dir LEVELS --record TMP", "is a folder")]
    [InlineData("--headless --frames 1 --data-dir TMP --levels-dir TMP/none", "--levels-dir: there is no folder")]
    [InlineData("--headless --frames 1 --data-dir TMP --levels-dir TMP", "--levels-dir: no level files")]
    [InlineData("--headless --frames 1 --data-dir TMP/blocker/data --levels-dir LEVELS", "--data-dir: Cannot create the data folder")]
    [InlineData("--headless --frames 1 --data-dir TMP --levels-dir LEVELS --level 99", "--level 99: there are only")]
    [InlineData("--headless --frames 1 --data-dir TMP --levels-dir LEVELS --replay TMP/none.txt", "--replay:")]
    // A window run meets the same errors while its window opens; they come first, whether or not a window could open.
    [InlineData("--frames 1 --data-dir TMP --levels-dir TMP", "--levels-dir: no level files")]
    [InlineData("--frames 1 --data-dir TMP --levels-dir LEVELS --level 99", "--level 99: there are only")]
    [InlineData("--headless --edit TMP/level.json --level 1", "--edit cannot be used with")]
    public void A_usage_error_exits_2_with_one_line_and_the_help_hint(string args, string message)
    {
        // A plain file where a folder is needed: TMP/blocker/data cannot be created beneath it. It
        // is written for every row, though only that one uses it.
        File.WriteAllText(Path.Combine(_temp, "blocker"), "");
        var (code, _, err) = Run(args);
        Assert.Equal(2, code);
        // Trimming also drops the carriage return of Windows line ends, which would break the
        // exact comparison of the second line.
        var lines = err.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // Exactly two lines: a stack trace or a second complaint would fail here.
        Assert.Equal(2, lines.Length);
        Assert.StartsWith("sweeprunner: ", lines[0]);
        Assert.Contains(message, lines[0]);
        Assert.Equal("Try 'sweeprunner --help'.", lines[1]);
    }

    [Fact]
    public void A_recording_into_a_missing_folder_is_refused_before_the_run_writes_anything()
    {
        var data = Path.Combine(_temp, "data");
        var (code, _, _) = Run($"--headless --frames 5 --data-dir {data} --levels-dir LEVELS --record TMP/missing/run.txt");
        Assert.Equal(2, code);
        // The data folder does not exist beforehand, so its absence shows that the recording path
        // was checked before the folder was created. The usage rows cannot show this, since their
        // TMP already exists.
        Assert.False(Directory.Exists(data));
    }

    [Fact]
    public void A_good_headless_run_exits_0_and_records_into_an_existing_folder()
    {
        var record = Path.Combine(_temp, "run.txt");
        var (code, output, err) = Run($"--headless --frames 3 --data-dir TMP/data --levels-dir LEVELS --level 1 --summary --record {record}");
        // Passing the captured error text as the message makes a failing run explain itself in the
        // test report.
        Assert.True(code == 0, err);
        Assert.Contains("\"label\": \"LEVEL 1\"", output);
        Assert.True(File.Exists(record));
    }

    [Fact]
    public void A_headless_editor_run_saves_on_its_scripts_Ctrl_S_and_on_nothing_else()
    {
        var level = Path.Combine(_temp, "level.json");
        File.Copy(Path.Combine(Repo, "levels", "level01.json"), level);
        var script = Path.Combine(_temp, "edit.txt");
        // Tab selects an item row and Delete removes it; the script holds no Ctrl+S, so this first
        // run ends with an unsaved edit.
        File.WriteAllText(script, "5 key-down Tab\n6 key-up Tab\n7 key-down Delete\n8 key-up Delete\n");
        var original = File.ReadAllText(level);
        var rows = Game.LevelLoader.Load(level).items!.Length;

        var (code, _, err) = Run($"--edit {level} --headless --replay {script} --frames 20 --data-dir TMP/data");
        Assert.True(code == 0, err);
        Assert.Equal(original, File.ReadAllText(level));
        Assert.Contains("the edits since the last save were not written", err);

        // Saved, then played: the play-test touches neither progress nor analytics.
        File.AppendAllText(script, "10 key-down LeftControl\n11 key-down S\n12 key-up S\n13 key-up LeftControl\n20 key-down F5\n21 key-up F5\n80 key-up F5\n");
        (code, _, err) = Run($"--edit {level} --headless --replay {script} --data-dir TMP/data");
        Assert.True(code == 0, err);
        Assert.DoesNotContain("not written", err);
        // The first run left the file alone, so the second replays Tab and Delete on the full list
        // and then saves: one row fewer, not two.
        Assert.Equal(rows - 1, Game.LevelLoader.Load(level).items!.Length);
        // The save keeps the previous content beside the level, under the same name with .bak
        // added.
        Assert.Equal(original, File.ReadAllText(level + ".bak"));
        Assert.False(File.Exists(Path.Combine(_temp, "data", "progress.json")));
        Assert.False(File.Exists(Path.Combine(_temp, "data", "analytics.jsonl")));
    }

    [Fact]
    public void Stats_prints_one_line_of_frame_figures_after_the_summary()
    {
        var (code, output, err) = Run("--headless --frames 30 --data-dir TMP/data --levels-dir LEVELS --level 1 --summary --stats");
        Assert.True(code == 0, err);
        // The lines are picked from the end, so anything printed earlier does not shift them: the
        // summary is second to last and the figures are last.
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.StartsWith("{\"buildIndex\"", lines[^2]);
        using var stats = System.Text.Json.JsonDocument.Parse(lines[^1]);
        var figures = stats.RootElement.GetProperty("stats");
        // EnumerateObject yields properties in document order, so this pins the order of the
        // figures as well as their names.
        Assert.Equal(["frames", "frameMsMean", "frameMsP99", "frameMsMax", "drawCalls", "instances", "bodiesAwake", "frameMsMedian", "startMsMax"], figures.EnumerateObject().Select(p => p.Name));
        Assert.Equal(30, figures.GetProperty("frames").GetInt32());
        // A maximum can never be below the mean, so this holds on a machine of any speed, where a
        // fixed time limit would not.
        Assert.True(figures.GetProperty("frameMsMax").GetDouble() >= figures.GetProperty("frameMsMean").GetDouble());
    }

    [Fact]
    public void Help_shows_placeholders_and_the_defaults()
    {
        var (code, output, _) = Run("--help");
        Assert.Equal(0, code);
        Assert.Contains("--level <N>", output);
        Assert.Contains("--windowed <WxH>", output);
        Assert.Contains("--replay <FILE>", output);
        Assert.Contains("--record <FILE>", output);
        Assert.Contains("--data-dir <DIR>", output);
        Assert.Contains("540x960", output);
        // The default data folder depends on the machine, so the expected text is asked for at run
        // time instead of being written out.
        Assert.Contains(Platform.DataFolder.Locate(null), output);
    }
}
