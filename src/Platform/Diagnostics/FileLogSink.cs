using System.Globalization;

namespace SweepRunner.Platform;

/// <summary>
/// Appends every log message to <c>sweeprunner.log</c> in the data folder as
/// <c>2026-12-23T06:50:12.345Z [Type] text</c> (UTC from the injected clock), exceptions followed by
/// their stack trace. Each line is flushed as it is written. If the file cannot be opened or written,
/// one warning is logged and the sink stops. Dispose to stop listening and close the file.
/// </summary>
public sealed class FileLogSink : IDisposable
{
    public const string FileName = "sweeprunner.log";

    private readonly Logger _logger;
    private readonly Func<DateTimeOffset> _clock;
    private StreamWriter? _writer;

    public FileLogSink(string folder, Logger logger, Func<DateTimeOffset> clock)
    {
        _logger = logger;
        _clock = clock;
        FilePath = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            _writer = new StreamWriter(stream) { AutoFlush = true, NewLine = "\n" };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail(e);
            return;
        }
        logger.MessageLogged += Write;
    }

    public string FilePath { get; }

    public void Dispose()
    {
        _logger.MessageLogged -= Write;
        _writer?.Dispose();
        _writer = null;
    }

    private void Write(LogMessage message)
    {
        if (_writer is null)
            return;
        try
        {
            var stamp = _clock().UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
            _writer.WriteLine($"{stamp} [{message.Type}] {message.Text}");
            if (message.Type == LogType.Exception && message.StackTrace.Length > 0)
                _writer.WriteLine(message.StackTrace);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Dispose();
            Fail(e);
        }
    }

    // Logged after the sink has stopped listening, so the warning reaches the other sinks only.
    private void Fail(Exception e) => _logger.Warning($"Cannot write the log file '{FilePath}' ({e.Message}); logging to it stops.");
}
