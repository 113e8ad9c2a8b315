using Raylib_cs;

namespace SweepRunner.Platform.Desktop;

/// <summary>The real mouse and keyboard: the left mouse button is touch 0, positions in window pixels from the top-left.</summary>
public sealed class RaylibInput : IInputSource
{
    private static readonly (Key Key, KeyboardKey Raylib)[] KeyMap = BuildKeyMap();

    /// <summary>True: on the desktop the mouse stands in for the finger.</summary>
    public bool IsDevelopmentEnvironment => true;

    /// <summary>Reads the device state Raylib polled at the end of the previous frame.</summary>
    public void Sample(long frame, RawInput state)
    {
        state.PointerTopLeft = Raylib.GetMousePosition();
        state.PointerPressed = Raylib.IsMouseButtonDown(MouseButton.Left);
        state.PressedThisFrame = Raylib.IsMouseButtonPressed(MouseButton.Left);
        state.ReleasedThisFrame = Raylib.IsMouseButtonReleased(MouseButton.Left);
        state.KeysHeld.Clear();
        foreach (var (key, raylib) in KeyMap)
        {
            if (Raylib.IsKeyDown(raylib))
                state.KeysHeld.Add(key);
        }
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
        return [.. map];
    }
}
