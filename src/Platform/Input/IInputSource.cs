using System.Numerics;

namespace SweepRunner.Platform;

/// <summary>What an input device reports for one frame: the primary pointer and the held keys.</summary>
public sealed class RawInput
{
    /// <summary>Pointer position in window pixels, origin top-left (as devices and scripts report it).</summary>
    public Vector2 PointerTopLeft;
    public bool PointerPressed;
    /// <summary>A press happened during the frame (set by sources; cleared after each sample), even if released again.</summary>
    public bool PressedThisFrame;
    /// <summary>A release happened during the frame (set by sources; cleared after each sample).</summary>
    public bool ReleasedThisFrame;
    /// <summary>The secondary (right) and middle buttons, held; read by tools such as the level editor's camera.</summary>
    public bool SecondaryPressed;
    public bool MiddlePressed;
    /// <summary>Wheel movement during the frame (set by sources; cleared after each sample), positive away from the user.</summary>
    public float Wheel;
    /// <summary>The gamepad's left stick, each axis -1..1 (x right, y down); zero without a gamepad.</summary>
    public Vector2 Stick;
    public readonly HashSet<Key> KeysHeld = [];
}

/// <summary>A device or script that fills the raw input of each frame.</summary>
public interface IInputSource
{
    /// <summary>Updates <paramref name="state"/> for frame <paramref name="frame"/> (0 for the first frame).</summary>
    void Sample(long frame, RawInput state);

    /// <summary>True while the source is a development environment (mouse stands in for the finger).</summary>
    bool IsDevelopmentEnvironment { get; }
}
