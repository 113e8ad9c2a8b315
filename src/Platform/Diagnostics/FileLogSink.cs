using System.Globalization;

namespace SweepRunner.Platform;

/// <summary>
/// Appends every log message to <c>sweeprunner.log</c> in the data folder as
/// <c>2026-12-23T06:50:12.345Z [Type] text</c> (UTC from the injected clock), exceptions followed by
/// their stack trace. Each line is flushed as it is written. A file that would grow past
/// <see cref="MaxBytes"/> is moved to <c>sweeprunner.log.1</c> (replacing the older one) and a new file
/// is started. If the file cannot be opened, written or rotated (a full disk), one line goes to standard
/// error and the sink stops; it never throws into the game. Anything but a regular file at that name (a
/// named pipe, a device) is not opened: it gets the same one line. Dispose to stop listening and close the file.
/// A line is written in its parts (the time formatted on the stack), so logging allocates nothing.
/// </summary>
public sealed class FileLogSink : IDisposable
{
    public const string FileName = "sweeprunner.log";

    /// <summary>The size the log is kept under.</summary>
    public const long DefaultMaxBytes = 1_000_000;

    private readonly Logger _logger;
    private readonly Func<DateTimeOffset> _clock;
    private readonly TextWriter _errors;
    private StreamWriter? _writer;
    private bool _listening;

    private const string StampFormat = "yyyy-MM-dd'T'HH:mm:ss.fff'Z'";

    /// <summary>" [Type] " for each message type, made once.</summary>
    private static readonly string[] TypeTags = Array.ConvertAll(Enum.GetValues<LogType>(), t => $" [{t}] ");

    /// <param name="errors">Where the one failure line goes; standard error unless given.</param>
    public FileLogSink(string folder, Logger logger, Func<DateTimeOffset> clock, TextWriter? errors = null, long maxBytes = DefaultMaxBytes)
    {
        _logger = logger;
        _clock = clock;
        _errors = errors ?? Console.Error;
        MaxBytes = maxBytes;
        FilePath = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            _writer = Open();
        }
        catch (Exception e) when (IsWriteFailure(e))
        {
            Fail(e);
            return;
        }
        logger.MessageLogged += Write;
        _listening = true;
    }

    public string FilePath { get; }
    public string RotatedPath => FilePath + ".1";
    public long MaxBytes { get; }

    public void Dispose()
    {
        Stop();
        try
        {
            _writer?.Dispose();
        }
        catch (Exception e) when (IsWriteFailure(e))
        {
            // Everything written was flushed line by line; nothing is left to lose.
        }
        _writer = null;
    }

    private StreamWriter Open()
    {
        if (FileKind.NotRegular(FilePath) is { } kind)
            throw new IOException($"it is {kind}, not a regular file");
        var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        return new StreamWriter(stream) { NewLine = "\n" };
    }

    private void Write(LogMessage message)
    {
        if (_writer is null)
            return;
        try
        {
            Span<char> buffer = stackalloc char[40];
            _clock().UtcDateTime.TryFormat(buffer, out var length, StampFormat, CultureInfo.InvariantCulture);
            ReadOnlySpan<char> stamp = buffer[..length];
            var type = (int)message.Type;
            var tag = type >= 0 && type < TypeTags.Length ? TypeTags[type] : $" [{message.Type}] ";
            var stack = message.Type == LogType.Exception && message.StackTrace.Length > 0 ? message.StackTrace : null;
            var encoding = _writer.Encoding;
            var bytes = encoding.GetByteCount(stamp) + encoding.GetByteCount(tag) + encoding.GetByteCount(message.Text) + 1
                + (stack is null ? 0 : encoding.GetByteCount(stack) + 1);
            if (_writer.BaseStream.Position > 0 && _writer.BaseStream.Position + bytes > MaxBytes)
                Rotate();
            _writer.Write(stamp);
            _writer.Write(tag);
            _writer.WriteLine(message.Text);
            if (stack != null)
                _writer.WriteLine(stack);
            _writer.Flush();
        }
        catch (Exception e) when (IsWriteFailure(e))
        {
            Abandon();
            Fail(e);
        }
    }

    private void Rotate()
    {
        _writer!.Dispose();
        _writer = null;
        File.Move(FilePath, RotatedPath, overwrite: true);
        _writer = Open();
    }

    private void Stop()
    {
        if (_listening)
            _logger.MessageLogged -= Write;
        _listening = false;
    }

    // Drops the file without flushing: on a full disk the flush would fail again.
    private void Abandon()
    {
        Stop();
        var writer = _writer;
        _writer = null;
        try
        {
            writer?.BaseStream.Dispose();
        }
        catch (Exception e) when (IsWriteFailure(e))
        {
            // The stream is gone either way.
        }
    }

    private static bool IsWriteFailure(Exception e) =>
        e is IOException or UnauthorizedAccessException or ObjectDisposedException or NotSupportedException or ArgumentException;

    private void Fail(Exception e)
    {
        try
        {
            _errors.WriteLine($"sweeprunner: cannot write the log file '{FilePath}' ({e.Message}); logging to it stops.");
        }
        catch (Exception ignored) when (IsWriteFailure(ignored))
        {
            // Standard error is gone too; the game goes on without a log.
        }
    }
}
