/*
 * Checks the two log sinks, which receive messages by listening to a Logger from construction
 * until they are disposed. The file tests write into a temporary folder and read the result back,
 * covering line format, appending, failure to open or write, allocation and rotation by size. The
 * clock is passed in as a delegate over _now, so time stamps are exact, and the error and console
 * writers are injected so that their text can be compared.
 */
namespace SweepRunner.Platform.Tests;

public sealed class LogSinkTests : IDisposable
{
    private readonly TempFolder _dir = new();
    private readonly Logger _logger = new();
    /// <summary>
    /// The offset of one hour is deliberate: local 07:50:12.005 must appear in the log as
    /// 06:50:12.005Z, which shows the conversion to UTC.
    /// </summary>
    private DateTimeOffset _now = new(2026, 12, 23, 7, 50, 12, 5, TimeSpan.FromHours(1));

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void File_sink_appends_utc_stamped_lines_across_runs()
    {
        using (var sink = new FileLogSink(_dir.Path, _logger, () => _now))
        {
            _logger.Debug("loading");
            _now = _now.AddSeconds(1);
            _logger.Warning("odd");
        }
        // The first sink is disposed here and the second not yet created, so this message must be
        // missing from the file.
        _logger.Info("not listening");
        using (var sink = new FileLogSink(_dir.Path, _logger, () => _now))
            _logger.Exception(new InvalidOperationException("boom"), "Level build");

        var lines = File.ReadAllLines(_dir.File("sweeprunner.log"));
        Assert.Equal(
            [
                "2026-12-23T06:50:12.005Z [Debug] loading",
                "2026-12-23T06:50:13.005Z [Warning] odd",
                "2026-12-23T06:50:13.005Z [Exception] Level build: InvalidOperationException: boom",
            ],
            lines);
    }

    [Fact]
    public void File_sink_that_cannot_open_says_so_once_on_standard_error_and_logs_nothing()
    {
        var log = new List<LogMessage>();
        // Subscribed before the sink exists, so a message that the sink logged about its own
        // failure during construction would be caught as well.
        _logger.MessageLogged += log.Add;
        var errors = new StringWriter { NewLine = "\n" };
        // A regular file sits where the sink needs a folder, so the path blocker/data cannot be
        // created or opened, whatever rights the test runs with.
        File.WriteAllText(_dir.File("blocker"), "");

        using var sink = new FileLogSink(Path.Combine(_dir.File("blocker"), "data"), _logger, () => _now, errors);
        _logger.Info("still running");

        // Only the test's own message went through the logger; the failure is reported on the
        // separate error writer instead.
        Assert.Equal([LogType.Info], log.Select(m => m.Type));
        var line = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(sink.FilePath, line);
    }

    [Fact]
    public void A_full_disk_never_throws_into_the_game_and_is_reported_once()
    {
        // The device exists only on some systems; elsewhere the test returns early and counts as
        // passed.
        if (!File.Exists("/dev/full"))
            return;
        // Opening /dev/full succeeds but writing to it fails with "no space left", so the link
        // makes the sink fail on write rather than on open.
        File.CreateSymbolicLink(_dir.File("sweeprunner.log"), "/dev/full");
        var errors = new StringWriter { NewLine = "\n" };
        var reached = new List<string>();
        _logger.MessageLogged += m => reached.Add(m.Text);

        using (var sink = new FileLogSink(_dir.Path, _logger, () => _now, errors))
        {
            for (var i = 0; i < 5; i++)
            {
                _logger.Info($"line {i}");
                _logger.Exception(new InvalidOperationException("boom"), "Scene loaded");
            }
        }

        // Five rounds of two messages reach the other listener, so a failing write neither throws
        // out of the logger nor stops delivery.
        Assert.Equal(10, reached.Count);
        var line = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("sweeprunner.log", line);
    }

    [Fact]
    public void Logging_a_line_to_the_file_allocates_nothing_and_each_line_is_on_disk_at_once()
    {
        using var sink = new FileLogSink(_dir.Path, _logger, () => _now);
        // The first message pays for one-time work such as JIT compilation and buffers before
        // measuring starts. The text below is a constant, so the loop itself builds no strings
        // that would be counted.
        _logger.Info("warm");
        const string text = "discarded beingPushed";
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
            _logger.Debug(text);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The sink is still open and holds the file for writing, so the reader has to share write
        // access. Finding all 101 lines now, before Dispose, proves that each one was flushed.
        using var reader = new FileStream(_dir.File("sweeprunner.log"), FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var lines = new StreamReader(reader).ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(101, lines.Length);
        Assert.Equal("2026-12-23T06:50:12.005Z [Debug] discarded beingPushed", lines[^1]);
    }

    [Fact]
    public void The_log_is_kept_under_its_limit_with_one_older_file()
    {
        // A line here takes about 50 bytes, so 300 bytes hold about 6 lines. The 40 messages force
        // several rotations, and all but the newest lines must be dropped.
        using (var sink = new FileLogSink(_dir.Path, _logger, () => _now, maxBytes: 300))
        {
            for (var i = 0; i < 40; i++)
                _logger.Info($"message number {i:D2}");
        }

        var current = new FileInfo(_dir.File("sweeprunner.log"));
        var older = new FileInfo(_dir.File("sweeprunner.log.1"));
        Assert.InRange(current.Length, 1, 300);
        Assert.InRange(older.Length, 1, 300);
        Assert.Equal(["sweeprunner.log", "sweeprunner.log.1"], Directory.GetFiles(_dir.Path).Select(Path.GetFileName).Order());
        // The two files hold the newest lines, oldest first, without a gap.
        var lines = File.ReadAllLines(older.FullName).Concat(File.ReadAllLines(current.FullName)).Select(l => int.Parse(l[^2..])).ToList();
        Assert.Equal(39, lines[^1]);
        Assert.Equal(Enumerable.Range(lines[0], lines.Count), lines);
    }

    [Fact]
    public void Console_sink_splits_streams_and_hides_debug_by_default()
    {
        var output = new StringWriter { NewLine = "\n" };
        var errors = new StringWriter { NewLine = "\n" };
        using var sink = new ConsoleLogSink(_logger, output, errors);

        _logger.Debug("hidden");
        _logger.Info("Jumped");
        _logger.Warning("careful");
        _logger.Error("broken");
        // The level is read for each message, so lowering it affects a sink that is already
        // listening.
        sink.MinimumLevel = LogType.Debug;
        _logger.Debug("shown");

        Assert.Equal("[Info] Jumped\n[Debug] shown\n", output.ToString());
        Assert.Equal("[Warning] careful\n[Error] broken\n", errors.ToString());
    }
}
