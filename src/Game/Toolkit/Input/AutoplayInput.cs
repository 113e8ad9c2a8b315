using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>
/// The built-in bot: plays through the real input path. It taps the start surface, then holds the finger
/// down and drags sideways to run where its route says (sweeping rows, clear of blades, centred before
/// gaps), re-gripping near the screen edges. A <see cref="BotKind"/> other than the full one lacks a skill:
/// the idle bot only taps, the late one steers for where its route was half a second ago.
/// </summary>
public sealed class AutoplayInput : IInputSource
{
    private const int TapFrame = 20;
    private const double LateSeconds = 0.5;
    private const float MaxDragPerFrame = 40f;
    /// <summary>With a load on the bar the bot swerves gently: a quick swerve slides the carried items off its trailing end.</summary>
    private const float MaxLoadedDragPerFrame = 0.8f;
    /// <summary>Up to this many carried items are a light load, swerved with quickly.</summary>
    private const int LightLoad = 4;
    private const float EdgeMargin = 60f;

    private readonly ScreenInfo _screen;
    private int _releaseFrames;
    private PlayerBrain? _brain;
    private PlayerMovement? _movement;
    private HorizontalStack? _stack;
    private readonly AutoplayRoute _route;
    private readonly BotKind _kind;
    // The late bot's route targets with the game time they were planned at, oldest first.
    private readonly Queue<(double At, float Target)> _planned = new(64);
    private float _lateTarget = float.NaN;

    public AutoplayInput(ScreenInfo screen, BotKind kind = BotKind.Full)
    {
        _screen = screen;
        _kind = kind;
        _route = new AutoplayRoute(kind);
    }

    public bool IsDevelopmentEnvironment => true;

    public void Sample(long frame, RawInput state)
    {
        var centre = new Vector2(_screen.Width / 2f, _screen.Height * 0.62f);
        if (frame < TapFrame)
        {
            state.PointerTopLeft = centre;
            return;
        }
        if (frame == TapFrame)
        {
            state.PointerTopLeft = centre;
            state.PointerPressed = true;
            return;
        }
        if (_kind == BotKind.Idle)
        {
            state.PointerPressed = false;
            return;
        }
        if (_releaseFrames > 0)
        {
            // Lifted to re-grip in the middle of the screen.
            _releaseFrames--;
            state.PointerPressed = false;
            state.PointerTopLeft = centre;
            return;
        }
        if (!state.PointerPressed)
        {
            state.PointerPressed = true;
            state.PointerTopLeft = centre;
            return;
        }
        var scale = PointerDrag.WindowPixelsPerDragPixel(_screen);
        var drag = SteerPixels() * scale;
        var x = state.PointerTopLeft.X + drag;
        if (x < EdgeMargin * scale || x > _screen.Width - EdgeMargin * scale)
        {
            _releaseFrames = 1;
            state.PointerPressed = false;
            return;
        }
        state.PointerTopLeft = new Vector2(x, state.PointerTopLeft.Y);
    }

    /// <summary>The drag this frame (pixels of the drag's reference width) that moves the runner towards its route across the path.</summary>
    private float SteerPixels()
    {
        if (!Objects.Alive(_brain) || !Objects.Alive(_movement))
        {
            // Found again after each scene load.
            _brain = Scenes.FindFirst<PlayerBrain>();
            _movement = Scenes.FindFirst<PlayerMovement>();
            _stack = Scenes.FindFirst<HorizontalStack>();
        }
        if (!Objects.Alive(_brain) || !Objects.Alive(_movement) || !Objects.Alive(_brain.currentSpline) || _movement.sidewaysSpeed <= 0f)
            return 0f;
        var position = _movement.Transform.Position;
        var spline = _brain.currentSpline;
        var tf = spline.GetNearestPointTF(position);
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, spline.GetTangent(tf)));
        var offset = Vector3.Dot(position - spline.GetPosition(tf), right);
        var barHalf = Objects.Alive(_stack) ? _stack.CurrentBar.GetComponent<BoxCollider>()!.Bounds.Size.X / 2 : 1.5f;
        var carried = Objects.Alive(_stack) ? _stack.ItemsBeingPushed.Count : 0;
        var target = _route.Target(spline, tf * spline.Length, offset, barHalf, carried);
        if (_kind == BotKind.Late)
            target = Delayed(target, offset);
        // Close a share of the offset each frame: the movement smoothing does the rest.
        var pixels = (target - offset) * 0.35f / _movement.sidewaysSpeed;
        var cap = carried > LightLoad && !_route.Urgent ? MaxLoadedDragPerFrame : MaxDragPerFrame;
        return Math.Clamp(pixels, -cap, cap);
    }

    /// <summary>The target planned <see cref="LateSeconds"/> ago (the present line until then).</summary>
    private float Delayed(float target, float offset)
    {
        var now = Time.Now;
        _planned.Enqueue((now, target));
        while (_planned.Count > 0 && _planned.Peek().At <= now - LateSeconds)
            _lateTarget = _planned.Dequeue().Target;
        return float.IsNaN(_lateTarget) ? offset : _lateTarget;
    }
}
