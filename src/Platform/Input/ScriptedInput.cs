using System.Numerics;

namespace SweepRunner.Platform;

/// <summary>
/// Input from a script (replays) or from test steps. Events queued for a frame are applied when that
/// frame samples input; test helpers queue for the next frame.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly List<InputEvent> _events;
    private int _next;
    private long _lastSampled = -1;

    public ScriptedInput(IEnumerable<InputEvent>? events = null, bool developmentEnvironment = true)
    {
        _events = events?.ToList() ?? [];
        IsDevelopmentEnvironment = developmentEnvironment;
    }

    public bool IsDevelopmentEnvironment { get; }

    /// <summary>True once every scripted event has been applied.</summary>
    public bool Finished => _next >= _events.Count;

    public void Sample(long frame, RawInput state)
    {
        _lastSampled = frame;
        while (_next < _events.Count && _events[_next].Frame <= frame)
            InputScript.Apply(_events[_next++], state);
    }

    /// <summary>Queues an event for the next sampled frame (positions in window pixels, origin top-left).</summary>
    public void Queue(InputEventKind kind, Vector2 position = default, Key key = Key.None)
    {
        var frame = Math.Max(_lastSampled + 1, _events.Count > 0 ? _events[^1].Frame : 0);
        _events.Add(new InputEvent(frame, kind, position, key));
    }

    public void Down(float x, float y) => Queue(InputEventKind.Down, new Vector2(x, y));
    public void Move(float x, float y) => Queue(InputEventKind.Move, new Vector2(x, y));
    public void Up(float x, float y) => Queue(InputEventKind.Up, new Vector2(x, y));
    public void KeyDown(Key key) => Queue(InputEventKind.KeyDown, key: key);
    public void KeyUp(Key key) => Queue(InputEventKind.KeyUp, key: key);
}
