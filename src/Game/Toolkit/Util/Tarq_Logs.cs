using System.Globalization;
using System.Text;
using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>
/// An on-screen log: each message logged while enabled is stamped with the game time and the joined text
/// is shown in <see cref="LogText"/>. Keeps the latest <see cref="MaxEntries"/> entries.
/// </summary>
public sealed class Tarq_Logs : Component
{
    /// <summary>Entries kept; older ones are dropped, since the text is rebuilt on every message.</summary>
    public const int MaxEntries = 200;

    private readonly Queue<string> myLogQueue = new();
    private readonly StringBuilder _joined = new();
    private Action<LogMessage>? _handler;

    /// <summary>Where the log is shown.</summary>
    public UiText? LogText;

    /// <summary>The text shown (shared by every instance).</summary>
    public static string Text => GameServices.Current.LogText;

    /// <summary>When enabled: listens to the log.</summary>
    protected override void OnEnabled()
    {
        _handler ??= m => HandleLog(m.Text, m.StackTrace, m.Type);
        SceneObject.Engine.Logger.MessageLogged += _handler;
    }

    /// <summary>When disabled: stops listening.</summary>
    protected override void OnDisabled() => SceneObject.Engine.Logger.MessageLogged -= _handler;

    /// <summary>Every frame: shows the text.</summary>
    protected override void OnFrame()
    {
        var text = GameServices.Of(this).LogText;
        if (LogText != null && !ReferenceEquals(LogText.Text, text))
            LogText.Text = text;
    }

    private void HandleLog(string logString, string stackTrace, LogType type)
    {
        var services = GameServices.Of(this);
        var time = ((float)SceneObject.Engine.Clock.Now).ToString(CultureInfo.InvariantCulture);
        var stamp = time.Length < 3 ? time : time[..3];
        Enqueue("\n [" + stamp + "]: " + logString);
        if (type == LogType.Exception)
            Enqueue("\n" + stackTrace);
        _joined.Clear();
        foreach (var entry in myLogQueue)
            _joined.Append(entry);
        services.LogText = _joined.ToString();
    }

    private void Enqueue(string entry)
    {
        myLogQueue.Enqueue(entry);
        while (myLogQueue.Count > MaxEntries)
            myLogQueue.Dequeue();
    }
}
