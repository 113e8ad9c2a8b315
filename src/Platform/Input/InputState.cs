using System.Numerics;

namespace SweepRunner.Platform;

/// <summary>
/// The engine's input for the current frame: pointer (touch 0) pressed / held / released this frame,
/// position in pixels with the origin at the bottom-left (always inside the window), touches, keys and axes.
/// </summary>
public sealed class InputState
{
    private readonly RawInput _raw = new();
    private readonly HashSet<Key> _prevKeys = [];
    private readonly List<Touch> _touches = new(1);
    private readonly Engine _engine;
    private bool _prevPressed;
    private Vector2 _prevPosition;

    internal InputState(Engine engine) => _engine = engine;

    public IInputSource? Source { get; set; }
    public bool IsDevelopmentEnvironment => Source?.IsDevelopmentEnvironment ?? false;

    /// <summary>Pointer position in screen pixels, origin bottom-left, y up, z 0.</summary>
    public Vector3 PointerPosition { get; private set; }
    public bool PointerIsDown { get; private set; }
    public bool PointerWentDown { get; private set; }
    public bool PointerWentUp { get; private set; }
    public IReadOnlyList<Touch> Touches => _touches;

    internal void Sample(long frame)
    {
        _prevPressed = _raw.PointerPressed;
        _prevKeys.Clear();
        // foreach over the set itself uses its struct enumerator (UnionWith would box one each frame).
        foreach (var k in _raw.KeysHeld)
            _prevKeys.Add(k);
        Source?.Sample(frame, _raw);

        var height = _engine.Screen.Height;
        // Devices report points outside the window while dragging, and scripts may say anything.
        _raw.PointerTopLeft = new Vector2(
            ClampToWindow(_raw.PointerTopLeft.X, _engine.Screen.Width, _prevPosition.X),
            ClampToWindow(_raw.PointerTopLeft.Y, height, height - _prevPosition.Y));
        var pos = new Vector2(_raw.PointerTopLeft.X, height - _raw.PointerTopLeft.Y);
        var delta = pos - _prevPosition;
        PointerPosition = new Vector3(pos, 0);
        // A press and release within one frame still counts: down, held and up in that frame.
        PointerWentDown = _raw.PressedThisFrame || (_raw.PointerPressed && !_prevPressed);
        PointerWentUp = _raw.ReleasedThisFrame || (!_raw.PointerPressed && _prevPressed);
        PointerIsDown = _raw.PointerPressed || PointerWentDown;
        WheelDelta = _raw.Wheel;
        _raw.PressedThisFrame = false;
        _raw.ReleasedThisFrame = false;
        _raw.Wheel = 0;

        _touches.Clear();
        if (PointerIsDown || PointerWentUp)
        {
            var phase = PointerWentDown ? TouchPhase.Began
                : PointerWentUp ? TouchPhase.Ended
                : delta != Vector2.Zero ? TouchPhase.Moved : TouchPhase.Stationary;
            _touches.Add(new Touch(0, pos, PointerWentDown ? Vector2.Zero : delta, phase));
        }
        _prevPosition = pos;
    }

    private static float ClampToWindow(float v, int size, float previous) => float.IsNaN(v) ? previous : Math.Clamp(v, 0f, size);

    /// <summary>Pointer button <paramref name="button"/> went down this frame (0 is the primary button, also touch 0).</summary>
    public bool PointerDown(int button) => button == 0 && PointerWentDown;
    /// <summary>Button <paramref name="button"/> is held: 0 primary, 1 secondary (right), 2 middle.</summary>
    public bool PointerHeld(int button) => button switch
    {
        0 => PointerIsDown,
        1 => _raw.SecondaryPressed,
        2 => _raw.MiddlePressed,
        _ => false,
    };

    /// <summary>Wheel movement this frame, positive away from the user.</summary>
    public float WheelDelta { get; private set; }
    public bool PointerUp(int button) => button == 0 && PointerWentUp;

    public bool KeyDown(Key key) => _raw.KeysHeld.Contains(key) && !_prevKeys.Contains(key);
    public bool KeyHeld(Key key) => _raw.KeysHeld.Contains(key);
    public bool KeyUp(Key key) => !_raw.KeysHeld.Contains(key) && _prevKeys.Contains(key);

    /// <summary>"Horizontal" (A/D, Left/Right) or "Vertical" (S/W, Down/Up), each -1, 0 or 1.</summary>
    public float Axis(string name) => name switch
    {
        "Horizontal" => Dir(Key.D, Key.Right) - Dir(Key.A, Key.Left),
        "Vertical" => Dir(Key.W, Key.Up) - Dir(Key.S, Key.Down),
        _ => 0f,
    };

    private float Dir(Key a, Key b) => KeyHeld(a) || KeyHeld(b) ? 1f : 0f;
}
