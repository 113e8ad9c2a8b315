namespace SweepRunner.Platform;

/// <summary>Keys the game and its tools read. Input scripts name them as written here (case-insensitive).</summary>
public enum Key
{
    None,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    Space, Enter, Escape, Tab, Backspace,
    Left, Right, Up, Down,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Delete, Home, LeftControl, RightControl, LeftShift, RightShift,
    /// <summary>The gamepad's buttons: A (the lower face button), Start, and the d-pad.</summary>
    GamepadA, GamepadStart, GamepadLeft, GamepadRight, GamepadUp, GamepadDown,
}

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}

/// <summary>One finger on the screen. Position in screen pixels, origin bottom-left.</summary>
public readonly record struct Touch(int FingerId, System.Numerics.Vector2 Position, System.Numerics.Vector2 DeltaPosition, TouchPhase Phase);
