using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>
/// The primary pointer's drag for a steering component, in pixels of a play area <see cref="ReferenceWidth"/>
/// wide, so the same share of the screen steers the same distance in any window. Read per frame
/// (<see cref="FrameDelta"/>) or per physics step (<see cref="StepDelta"/>: each frame's drag is spread
/// over that frame's steps, and a frame without a step hands its drag on, so the same drag steers the same
/// at any frame rate). <see cref="EndFrame"/> runs after every frame's updates.
/// </summary>
public sealed class PointerDrag(Engine engine)
{
    /// <summary>The play-area width whose pixels the drag is measured in.</summary>
    public const float ReferenceWidth = 540f;

    private Vector3 _last;

    /// <summary>Where the drag was last taken up to: the pointer at the end of the previous frame, or at the press (screen pixels).</summary>
    public Vector3 Last => _last;

    /// <summary>Screen pixels of the window per pixel of the drag.</summary>
    public static float WindowPixelsPerDragPixel(ScreenInfo screen) => screen.Width / ReferenceWidth;

    /// <summary>The pointer's movement since the previous frame (zero in the frame it went down).</summary>
    public Vector3 FrameDelta()
    {
        var input = engine.InputState;
        if (input.PointerDown(0))
            _last = input.PointerPosition;
        return Scaled(input.PointerPosition - _last);
    }

    /// <summary>In a physics step: an even share of the drag not yet taken, over the steps left in this frame.</summary>
    public Vector3 StepDelta()
    {
        var input = engine.InputState;
        var clock = engine.Clock;
        if (input.PointerDown(0) && clock.StepOfFrame == 0)
            _last = input.PointerPosition;
        var share = (input.PointerPosition - _last) / Math.Max(1, clock.StepsThisFrame - clock.StepOfFrame);
        _last += share;
        return Scaled(share);
    }

    /// <summary>After the frame's updates: the drag starts again from the pointer, unless a held drag found no physics step to take it.</summary>
    public void EndFrame(bool takenInSteps = false)
    {
        var input = engine.InputState;
        if (takenInSteps && engine.Clock.StepsThisFrame == 0 && input.PointerHeld(0) && !input.PointerDown(0))
            return;
        _last = input.PointerPosition;
    }

    private Vector3 Scaled(Vector3 pixels) => pixels / WindowPixelsPerDragPixel(engine.Screen);
}
