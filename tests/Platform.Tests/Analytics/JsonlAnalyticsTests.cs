/*
 * Checks the analytics log, a file that gains one JSON object per event. Each test builds the
 * writer with a temporary folder, a logger whose messages are collected in _log, and a clock that
 * reads _now, then compares the file or the collected messages.
 */
namespace SweepRunner.Platform.Tests;

public sealed class JsonlAnalyticsTests : IDisposable
{
    private readonly TempFolder _dir = new();
    private readonly Logger _logger = new();
    private readonly List<LogMessage> _log = [];
    /// <summary>
    /// The offset of two hours makes local time differ from UTC: 06:50 here must be written as
    /// 04:50Z. The writer gets a lambda over this field, so changing it moves the clock for later
    /// events.
    /// </summary>
    private DateTimeOffset _now = new(2026, 12, 23, 6, 50, 12, 345, TimeSpan.FromHours(2));

    public JsonlAnalyticsTests() => _logger.MessageLogged += _log.Add;

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void Events_are_appended_as_one_json_line_each_in_utc()
    {
        var analytics = new JsonlAnalytics(_dir.Path, _logger, () => _now);
        analytics.GameStarted("1");
        _now = _now.AddSeconds(30);
        analytics.GameFinished(true, 1, "1");
        analytics.GameFinished(false, 11, "11");
        // Covers a fractional score and quotes that need escaping; whole scores are written with a
        // trailing .0.
        analytics.GameFinished(false, 2.5, "say \"hi\"");

        Assert.Equal(
            [
                "{\"time\": \"2026-12-23T04:50:12.345Z\", \"event\": \"game_started\", \"level\": \"1\"}",
                "{\"time\": \"2026-12-23T04:50:42.345Z\", \"event\": \"game_finished\", \"won\": true, \"score\": 1.0, \"level\": \"1\"}",
                "{\"time\": \"2026-12-23T04:50:42.345Z\", \"event\": \"game_finished\", \"won\": false, \"score\": 11.0, \"level\": \"11\"}",
                "{\"time\": \"2026-12-23T04:50:42.345Z\", \"event\": \"game_finished\", \"won\": false, \"score\": 2.5, \"level\": \"say \\\"hi\\\"\"}",
            ],
            File.ReadAllLines(analytics.FilePath));
        // Parsing throws on a malformed line, which shows that each line is valid JSON by itself.
        Assert.All(File.ReadAllLines(analytics.FilePath), l => System.Text.Json.JsonDocument.Parse(l).Dispose());
        Assert.Empty(_log);
    }

    [Fact]
    public void A_failed_write_warns_once_and_play_goes_on()
    {
        // A plain file stands where a parent folder is needed, so the data folder cannot be
        // created beneath it.
        File.WriteAllText(_dir.File("blocker"), "");
        var analytics = new JsonlAnalytics(Path.Combine(_dir.File("blocker"), "data"), _logger, () => _now);

        analytics.GameStarted("1");
        analytics.GameFinished(true, 1, "1");

        // Two events failed, yet only one message is logged, and it names the file.
        Assert.Contains(analytics.FilePath, Assert.Single(_log).Text);
    }
}
