namespace SweepRunner.Platform;

/// <summary>
/// Writes log messages as <c>[Type] text</c>: debug and info lines to standard output, warnings and
/// errors to standard error, exceptions with their stack trace. Messages below
/// <see cref="MinimumLevel"/> (Info unless set) are left out. Dispose to stop listening.
/// </summary>
public sealed class ConsoleLogSink : IDisposable
{
    private readonly Logger _logger;
    private readonly TextWriter _output;
    private readonly TextWriter _errors;

    /// <summary>Listens to <paramref name="logger"/>; the writers default to the process's standard output and error.</summary>
    public ConsoleLogSink(Logger logger, TextWriter? output = null, TextWriter? errors = null)
    {
        _logger = logger;
        _output = output ?? Console.Out;
        _errors = errors ?? Console.Error;
        logger.MessageLogged += Write;
    }

    public LogType MinimumLevel { get; set; } = LogType.Info;

    public void Dispose() => _logger.MessageLogged -= Write;

    private void Write(LogMessage message)
    {
        if (message.Type < MinimumLevel)
            return;
        var writer = message.Type >= LogType.Warning ? _errors : _output;
        writer.WriteLine($"[{message.Type}] {message.Text}");
        if (message.Type == LogType.Exception && message.StackTrace.Length > 0)
            writer.WriteLine(message.StackTrace);
    }
}
