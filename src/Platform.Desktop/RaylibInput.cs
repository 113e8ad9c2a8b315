using Raylib_cs;

namespace SweepRunner.Platform.Desktop;

/// <summary>
/// The real mouse and keyboard: the left mouse button is touch 0, positions in window pixels from the top-left
/// of the play area. Raylib keeps only the last state of each poll, so a press and release that arrive in one
/// poll are lost to it; <see cref="GlfwButtonHook"/> counts the button's events as they arrive, the host polls
/// several times a frame and calls <see cref="Poll"/> after each, and every press or release seen since the
/// last sample is reported (a quick click as press and release in one frame, a quick key tap as held for one frame).
/// Keys are read from Raylib's key queue; the first gamepad's A, Start and d-pad come as keys, its left stick as <see cref="RawInput.Stick"/>.
/// </summary>
public sealed class RaylibInput : IInputSource
{
    private static readonly (Key Key, KeyboardKey Raylib)[] KeyMap = BuildKeyMap();
    private static readonly Dictionary<int, Key> KeyOf = KeyMap.ToDictionary(k => (int)k.Raylib, k => k.Key);

    private static readonly (Key Key, GamepadButton Button)[] PadMap =
    [
        (Key.GamepadA, GamepadButton.RightFaceDown),
        (Key.GamepadStart, GamepadButton.MiddleRight),
        (Key.GamepadLeft, GamepadButton.LeftFaceLeft),
        (Key.GamepadRight, GamepadButton.LeftFaceRight),
        (Key.GamepadUp, GamepadButton.LeftFaceUp),
        (Key.GamepadDown, GamepadButton.LeftFaceDown),
    ];

    private readonly HashSet<Key> _tapped = [];
    private bool _pressed;
    private bool _released;

    public RaylibInput() => Latest = this;

    /// <summary>The input made last, for the host to poll when it is wrapped (a recorder).</summary>
    internal static RaylibInput? Latest { get; private set; }

    /// <summary>True: on the desktop the mouse stands in for the finger.</summary>
    public bool IsDevelopmentEnvironment => true;

    /// <summary>Collects the presses and releases of the poll Raylib just ran.</summary>
    public void Poll()
    {
        var (presses, releases) = GlfwButtonHook.Take();
        _pressed |= presses > 0 || Raylib.IsMouseButtonPressed(MouseButton.Left);
        _released |= releases > 0 || Raylib.IsMouseButtonReleased(MouseButton.Left);
        // The queue of keys pressed in this poll.
        for (var k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            if (KeyOf.TryGetValue(k, out var key))
                _tapped.Add(key);
        }
        // The gamepad has no queue; a button down at any poll counts for the frame.
        if (Raylib.IsGamepadAvailable(0))
        {
            foreach (var (key, button) in PadMap)
            {
                if (Raylib.IsGamepadButtonDown(0, button))
                    _tapped.Add(key);
            }
        }
    }

    /// <summary>Reads the device state Raylib polled last, plus the edges collected since the last sample.</summary>
    public void Sample(long frame, RawInput state)
    {
        Poll();
        state.PointerTopLeft = Raylib.GetMousePosition();
        state.PointerPressed = Raylib.IsMouseButtonDown(MouseButton.Left);
        state.SecondaryPressed = Raylib.IsMouseButtonDown(MouseButton.Right);
        state.MiddlePressed = Raylib.IsMouseButtonDown(MouseButton.Middle);
        state.Wheel += Raylib.GetMouseWheelMove();
        state.Stick = Raylib.IsGamepadAvailable(0)
            ? new System.Numerics.Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY))
            : default;
        state.PressedThisFrame = _pressed;
        state.ReleasedThisFrame = _released;
        _pressed = _released = false;
        state.KeysHeld.Clear();
        foreach (var (key, raylib) in KeyMap)
        {
            if (Raylib.IsKeyDown(raylib) || _tapped.Contains(key))
                state.KeysHeld.Add(key);
        }
        foreach (var (key, _) in PadMap)
        {
            if (_tapped.Contains(key))
                state.KeysHeld.Add(key);
        }
        _tapped.Clear();
    }

    private static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(Key, KeyboardKey)>();
        for (var i = 0; i < 26; i++)
            map.Add((Key.A + i, KeyboardKey.A + i));
        for (var i = 0; i < 10; i++)
            map.Add((Key.Alpha0 + i, KeyboardKey.Zero + i));
        for (var i = 0; i < 12; i++)
            map.Add((Key.F1 + i, KeyboardKey.F1 + i));
        map.Add((Key.Space, KeyboardKey.Space));
        map.Add((Key.Enter, KeyboardKey.Enter));
        map.Add((Key.Escape, KeyboardKey.Escape));
        map.Add((Key.Tab, KeyboardKey.Tab));
        map.Add((Key.Backspace, KeyboardKey.Backspace));
        map.Add((Key.Left, KeyboardKey.Left));
        map.Add((Key.Right, KeyboardKey.Right));
        map.Add((Key.Up, KeyboardKey.Up));
        map.Add((Key.Down, KeyboardKey.Down));
        map.Add((Key.Delete, KeyboardKey.Delete));
        map.Add((Key.Home, KeyboardKey.Home));
        map.Add((Key.LeftControl, KeyboardKey.LeftControl));
        map.Add((Key.RightControl, KeyboardKey.RightControl));
        map.Add((Key.LeftShift, KeyboardKey.LeftShift));
        map.Add((Key.RightShift, KeyboardKey.RightShift));
        return [.. map];
    }
}
