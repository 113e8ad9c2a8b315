namespace SweepRunner.Platform;

public enum LogType
{
    Debug,
    Info,
    Warning,
    Error,
    Exception,
}

/// <summary>One logged message: text, stack trace (empty when none) and type.</summary>
public readonly record struct LogMessage(string Text, string StackTrace, LogType Type);

/// <summary>The ordinary and error logs. Sinks subscribe to <see cref="MessageLogged"/>.</summary>
public sealed class Logger
{
    /// <summary>Raised for every message; sinks filter by level themselves.</summary>
    public event Action<LogMessage>? MessageLogged;

    public void Debug(string text) => Write(text, string.Empty, LogType.Debug);
    public void Info(string text) => Write(text, string.Empty, LogType.Info);
    public void Warning(string text) => Write(text, string.Empty, LogType.Warning);
    public void Error(string text) => Write(text, Environment.StackTrace, LogType.Error);
    public void Exception(Exception e, string context) => Write($"{context}: {e.GetType().Name}: {e.Message}", e.StackTrace ?? string.Empty, LogType.Exception);

    private void Write(string text, string stack, LogType type)
    {
        MessageLogged?.Invoke(new LogMessage(text, stack, type));
    }
}
