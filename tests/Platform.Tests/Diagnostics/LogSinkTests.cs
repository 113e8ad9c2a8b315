namespace SweepRunner.Platform.Tests;

public sealed class LogSinkTests : IDisposable
{
    private readonly TempFolder _dir = new();
    private readonly Logger _logger = new();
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
    public void File_sink_that_cannot_open_warns_once_through_the_other_sinks()
    {
        var log = new List<LogMessage>();
        _logger.MessageLogged += log.Add;
        File.WriteAllText(_dir.File("blocker"), "");

        using var sink = new FileLogSink(Path.Combine(_dir.File("blocker"), "data"), _logger, () => _now);
        _logger.Info("still running");

        Assert.Equal([LogType.Warning, LogType.Info], log.Select(m => m.Type));
        Assert.Contains(sink.FilePath, log[0].Text);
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
        sink.MinimumLevel = LogType.Debug;
        _logger.Debug("shown");

        Assert.Equal("[Info] Jumped\n[Debug] shown\n", output.ToString());
        Assert.Equal("[Warning] careful\n[Error] broken\n", errors.ToString());
    }
}
