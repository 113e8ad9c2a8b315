using System.Globalization;

namespace SweepRunner.Platform;

/// <summary>Wraps a source and writes what it reports, frame by frame, in the input-script format.</summary>
public sealed class RecordingInput(IInputSource inner) : IInputSource
{
    private readonly List<InputEvent> _recorded = [];
    private readonly HashSet<Key> _keys = [];
    private readonly List<Key> _released = [];
    private bool _pressed;
    private System.Numerics.Vector2 _pos;
    private System.Numerics.Vector2 _stick;

    public bool IsDevelopmentEnvironment => inner.IsDevelopmentEnvironment;
    public IReadOnlyList<InputEvent> Recorded => _recorded;

    public void Sample(long frame, RawInput state)
    {
        inner.Sample(frame, state);
        var pos = state.PointerTopLeft;
        var pressed = state.PointerPressed;
        var wentDown = state.PressedThisFrame || (pressed && !_pressed);
        var wentUp = state.ReleasedThisFrame || (!pressed && _pressed);
        if (wentDown && wentUp)
        {
            // Both edges in one frame, written so that a replay gives both and ends in this frame's state:
            // held before and after is up-down, released before and after is down-up, and a change of
            // state goes through the other one first (down-up-down, up-down-up).
            var end = pressed ? InputEventKind.Down : InputEventKind.Up;
            if (_pressed == pressed)
                _recorded.Add(new InputEvent(frame, pressed ? InputEventKind.Up : InputEventKind.Down, pos));
            else
            {
                _recorded.Add(new InputEvent(frame, end, pos));
                _recorded.Add(new InputEvent(frame, pressed ? InputEventKind.Up : InputEventKind.Down, pos));
            }
            _recorded.Add(new InputEvent(frame, end, pos));
        }
        else if (wentDown || wentUp)
        {
            _recorded.Add(new InputEvent(frame, wentDown ? InputEventKind.Down : InputEventKind.Up, pos));
        }
        else if (pos != _pos)
        {
            _recorded.Add(new InputEvent(frame, InputEventKind.Move, pos));
        }
        _pressed = pressed;
        _pos = pos;
        if (state.Stick != _stick)
        {
            _stick = state.Stick;
            _recorded.Add(new InputEvent(frame, InputEventKind.Stick, _stick));
        }
        foreach (var k in state.KeysHeld)
        {
            // Only keys a script can name are kept, so every recording replays.
            if (InputScript.TryGetName(k, out _) && _keys.Add(k))
                _recorded.Add(new InputEvent(frame, InputEventKind.KeyDown, Key: k));
        }
        _released.Clear();
        foreach (var k in _keys)
        {
            if (!state.KeysHeld.Contains(k))
                _released.Add(k);
        }
        foreach (var k in _released)
        {
            _keys.Remove(k);
            _recorded.Add(new InputEvent(frame, InputEventKind.KeyUp, Key: k));
        }
    }

    /// <summary>The recording as script text: a header comment, the <c># seed N</c> line a replay reads, then the events.</summary>
    public string ToScript(string header, int seed)
    {
        var sb = new System.Text.StringBuilder();
        sb.Append("# ").Append(header).Append('\n');
        sb.Append(InputScript.SeedComment).Append(seed.ToString(CultureInfo.InvariantCulture)).Append('\n');
        foreach (var e in _recorded)
            sb.Append(e.ToString()).Append('\n');
        return sb.ToString();
    }
}
