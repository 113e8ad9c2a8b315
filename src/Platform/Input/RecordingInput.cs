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

    public bool IsDevelopmentEnvironment => inner.IsDevelopmentEnvironment;
    public IReadOnlyList<InputEvent> Recorded => _recorded;

    public void Sample(long frame, RawInput state)
    {
        inner.Sample(frame, state);
        var pos = state.PointerTopLeft;
        var pressed = state.PointerPressed;
        var wentDown = state.PressedThisFrame || (pressed && !_pressed);
        var wentUp = state.ReleasedThisFrame || (!pressed && _pressed);
        if (wentDown || wentUp)
        {
            // The edges of this frame in an order that ends in its state: a held pointer lifted and pressed
            // again is up then down, a tap (press and release within the frame) is down then up.
            var down = _pressed;
            if (down && wentUp)
            {
                _recorded.Add(new InputEvent(frame, InputEventKind.Up, pos));
                down = false;
            }
            if (wentDown)
            {
                _recorded.Add(new InputEvent(frame, InputEventKind.Down, pos));
                down = true;
            }
            if (down && !pressed)
                _recorded.Add(new InputEvent(frame, InputEventKind.Up, pos));
        }
        else if (pos != _pos)
        {
            _recorded.Add(new InputEvent(frame, InputEventKind.Move, pos));
        }
        _pressed = pressed;
        _pos = pos;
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
