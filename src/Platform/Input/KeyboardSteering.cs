using System.Numerics;

namespace SweepRunner.Platform;

/// <summary>
/// Steering from the keyboard and the gamepad, made into the drag a finger would make: while Left/Right,
/// A/D, the d-pad or the left stick is held in play and no hand presses the pointer, the pointer is pressed
/// at the lower middle of the play area and moved sideways at <see cref="DragSpeed"/> play-area widths a
/// second (the stick's tilt scales it). Near an edge the drag lifts and starts again from the middle, as
/// a finger would. The steering components see only that drag. Wraps the real source (or a recorder of
/// it, so a recording keeps the keys and a replay makes the same drag).
/// </summary>
public sealed class KeyboardSteering(IInputSource inner, Engine engine, Func<bool> inPlay) : IInputSource
{
    /// <summary>Play-area widths a second at full tilt.</summary>
    public const float DragSpeed = 0.9f;

    /// <summary>Stick tilt below this is rest.</summary>
    public const float StickDeadZone = 0.25f;

    private const float Edge = 0.15f;

    // What the wrapped source last reported, restored before it samples again (a script keeps its state between frames).
    private Vector2 _innerPosition;
    private bool _innerPressed;
    private bool _dragging;
    private float _x;

    public bool IsDevelopmentEnvironment => inner.IsDevelopmentEnvironment;

    /// <summary>The source wrapped.</summary>
    public IInputSource Inner => inner;

    public void Sample(long frame, RawInput state)
    {
        state.PointerTopLeft = _innerPosition;
        state.PointerPressed = _innerPressed;
        inner.Sample(frame, state);
        _innerPosition = state.PointerTopLeft;
        _innerPressed = state.PointerPressed;

        var hand = state.PointerPressed || state.PressedThisFrame || state.ReleasedThisFrame;
        var steer = hand || !inPlay() ? 0f : Steer(state);
        var width = engine.Screen.Width;
        if (!_dragging)
        {
            if (steer == 0f)
                return;
            _dragging = true;
            _x = width * 0.5f;
            Press(state, pressed: true);
            return;
        }
        if (hand)
        {
            // A real touch takes over; its own press starts its own drag.
            _dragging = false;
            return;
        }
        _x += steer * DragSpeed * width * engine.Clock.UnscaledDelta;
        if (steer == 0f || _x < width * Edge || _x > width * (1f - Edge))
        {
            _dragging = false;
            Press(state, pressed: false);
            return;
        }
        state.PointerTopLeft = new Vector2(_x, engine.Screen.Height * 0.75f);
        state.PointerPressed = true;
    }

    private void Press(RawInput state, bool pressed)
    {
        state.PointerTopLeft = new Vector2(_x, engine.Screen.Height * 0.75f);
        state.PointerPressed = pressed;
        if (pressed)
            state.PressedThisFrame = true;
        else
            state.ReleasedThisFrame = true;
    }

    /// <summary>-1 (left) .. 1 (right): the keys held, or the stick when it leans further.</summary>
    private static float Steer(RawInput state)
    {
        var keys = (Held(state, Key.D, Key.Right, Key.GamepadRight) ? 1f : 0f) - (Held(state, Key.A, Key.Left, Key.GamepadLeft) ? 1f : 0f);
        var stick = MathF.Abs(state.Stick.X) < StickDeadZone ? 0f : Math.Clamp(state.Stick.X, -1f, 1f);
        return MathF.Abs(stick) > MathF.Abs(keys) ? stick : keys;
    }

    private static bool Held(RawInput state, Key a, Key b, Key c) => state.KeysHeld.Contains(a) || state.KeysHeld.Contains(b) || state.KeysHeld.Contains(c);
}
