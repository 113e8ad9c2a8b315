using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace SweepRunner.Platform;

/// <summary>
/// The analytics sink of the desktop game: appends one JSON object per event to
/// <c>analytics.jsonl</c>, keys in a fixed order:
/// <c>{"time": "2026-12-23T06:50:12.000Z", "event": "game_started", "level": "1"}</c> and
/// <c>{"time": "…", "event": "game_finished", "won": true, "score": 1.0, "level": "1"}</c>.
/// Time is UTC from the injected clock. A failed write logs one warning and the event is dropped; so does
/// anything but a regular file at that name (a named pipe, a device), which is never opened.
/// </summary>
public sealed class JsonlAnalytics : IAnalytics
{
    public const string FileName = "analytics.jsonl";

    private readonly Logger _logger;
    private readonly Func<DateTimeOffset> _clock;
    private readonly StringBuilder _line = new();
    private bool _failureReported;

    public JsonlAnalytics(string folder, Logger logger, Func<DateTimeOffset> clock)
    {
        _logger = logger;
        _clock = clock;
        FilePath = Path.Combine(folder, FileName);
    }

    public string FilePath { get; }

    public void GameStarted(string level)
    {
        Begin("game_started");
        AppendString("level", level);
        Finish();
    }

    public void GameFinished(bool won, double score, string level)
    {
        Begin("game_finished");
        _line.Append(", \"won\": ").Append(won ? "true" : "false");
        _line.Append(", \"score\": ").Append(FormatScore(score));
        AppendString("level", level);
        Finish();
    }

    /// <summary>Shortest round-trip form, always with a decimal point (1.0, 11.0, 2.5); null for NaN and infinities, which JSON cannot hold.</summary>
    private static string FormatScore(double score)
    {
        if (!double.IsFinite(score))
            return "null";
        var text = score.ToString("R", CultureInfo.InvariantCulture);
        return text.Contains('.') || text.Contains('E') ? text : text + ".0";
    }

    private void Begin(string name)
    {
        _line.Clear();
        _line.Append("{\"time\": \"")
            .Append(_clock().UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture))
            .Append('"');
        AppendString("event", name);
    }

    private void AppendString(string key, string value) =>
        _line.Append(", \"").Append(key).Append("\": \"").Append(JsonEncodedText.Encode(value, JavaScriptEncoder.UnsafeRelaxedJsonEscaping)).Append('"');

    private void Finish()
    {
        _line.Append("}\n");
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            if (FileKind.NotRegular(FilePath) is { } kind)
                throw new IOException($"it is {kind}, not a regular file");
            File.AppendAllText(FilePath, _line.ToString());
            _failureReported = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (_failureReported)
                return;
            _failureReported = true;
            _logger.Warning($"Cannot write analytics to '{FilePath}' ({e.Message}); events are dropped until it can.");
        }
    }
}
