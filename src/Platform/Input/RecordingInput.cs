namespace SweepRunner.Platform;

/// <summary>Wraps a source and writes what it reports, frame by frame, in the input-script format.</summary>
public sealed class RecordingInput(IInputSource inner) : IInputSource
{
    private readonly List<InputEvent> _recorded = [];
    private readonly HashSet<Key> _keys = [];
    private readonly List<Key> _released = [];
    private bool _pressed;
    private System.Numerics.Vector2 _pos;

    public bool IsDevelopmentEnvironment => inner.IsDevelopmentEnvironment;
    public IReadOnlyList<InputEvent> Recorded => _recorded;

    public void Sample(long frame, RawInput state)
    {
        inner.Sample(frame, state);
        if (state.PressedThisFrame && !state.PointerPressed)
        {
            // A tap within one frame.
            _recorded.Add(new InputEvent(frame, InputEventKind.Down, state.PointerTopLeft));
            _recorded.Add(new InputEvent(frame, InputEventKind.Up, state.PointerTopLeft));
        }
        else if (state.PointerPressed && !_pressed)
            _recorded.Add(new InputEvent(frame, InputEventKind.Down, state.PointerTopLeft));
        else if (!state.PointerPressed && _pressed)
            _recorded.Add(new InputEvent(frame, InputEventKind.Up, state.PointerTopLeft));
        else if (state.PointerTopLeft != _pos)
            _recorded.Add(new InputEvent(frame, InputEventKind.Move, state.PointerTopLeft));
        _pressed = state.PointerPressed;
        _pos = state.PointerTopLeft;
        foreach (var k in state.KeysHeld)
        {
            if (_keys.Add(k))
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

    /// <summary>The recording as script text, with a header comment.</summary>
    public string ToScript(string header)
    {
        var sb = new System.Text.StringBuilder();
        sb.Append("# ").Append(header).Append('\n');
        foreach (var e in _recorded)
            sb.Append(e.ToString()).Append('\n');
        return sb.ToString();
    }
}
