using System.Numerics;

namespace SweepRunner.Platform;

/// <summary>
/// Keyboard and gamepad focus over the buttons on screen: the arrows (and the d-pad) move it to the
/// nearest focusable button that way, Enter, Space or the gamepad's A press it. A button counts while it is
/// active, interactable and the topmost thing at its centre, so a screen laid over others (the pause
/// overlay, the level select) keeps the focus to itself. When the focused button goes away, the first
/// <see cref="UiButton.FocusFirst"/> button showing takes the focus. The focused button is drawn a little
/// larger. Owned by the <see cref="UiEventSystem"/>; allocates nothing once its lists have grown.
/// </summary>
public sealed class UiFocus
{
    private const float Grow = 1.08f;

    private readonly Engine _engine;
    private readonly List<UiButton> _candidates = [];
    private readonly List<UiRaycastResult> _hits = [];
    private Vector3 _restScale;
    private int _lookedAtVersion = -1;

    internal UiFocus(Engine engine) => _engine = engine;

    /// <summary>The button the keys press; null when none has the focus.</summary>
    public UiButton? Focused { get; private set; }

    /// <summary>True when a press key this frame went to the focused button (so no one else acts on it).</summary>
    public bool PressTaken { get; private set; }

    /// <summary>Once a frame: keeps the focus on a button that can take it, moves it on an arrow and presses it on Enter, Space or A.</summary>
    public void Handle()
    {
        PressTaken = false;
        var input = _engine.InputState;
        if (Focused != null && !CanFocus(Focused))
            Focus(null);
        // A button to take the focus can only have come with a change to the buttons.
        if (Focused == null && _lookedAtVersion != _engine.Ui.ButtonsVersion)
        {
            _lookedAtVersion = _engine.Ui.ButtonsVersion;
            Focus(FirstToFocus());
        }
        var direction = Direction(input);
        if (direction != Vector2.Zero)
            Focus(Focused == null ? TopLeftmost() : Nearest(Focused, direction) ?? Focused);
        if (Focused != null && (input.KeyDown(Key.Enter) || input.KeyDown(Key.Space) || input.KeyDown(Key.GamepadA)))
        {
            PressTaken = true;
            Focused.OnClick.Invoke();
        }
    }

    /// <summary>Gives the focus to <paramref name="button"/> (null: to none).</summary>
    public void Focus(UiButton? button)
    {
        if (button == Focused)
            return;
        if (Focused != null && !Focused.IsDestroyed)
            Focused.Transform.LocalScale = _restScale;
        Focused = button;
        if (button == null)
            return;
        _restScale = button.Transform.LocalScale;
        button.Transform.LocalScale = _restScale * Grow;
    }

    private static Vector2 Direction(InputState input)
    {
        if (input.KeyDown(Key.Up) || input.KeyDown(Key.GamepadUp))
            return Vector2.UnitY;
        if (input.KeyDown(Key.Down) || input.KeyDown(Key.GamepadDown))
            return -Vector2.UnitY;
        if (input.KeyDown(Key.Left) || input.KeyDown(Key.GamepadLeft))
            return -Vector2.UnitX;
        if (input.KeyDown(Key.Right) || input.KeyDown(Key.GamepadRight))
            return Vector2.UnitX;
        return Vector2.Zero;
    }

    private bool CanFocus(UiButton button)
    {
        if (!button.Focusable || !button.Interactable || !button.IsActiveAndEnabled || button.GetComponent<UiRect>() is not { } rect)
            return false;
        var centre = rect.ScreenRect.PointAt(new Vector2(0.5f, 0.5f));
        _engine.Ui.RaycastAll(centre, _hits);
        return _hits.Count > 0 && UiButton.Owning(_hits[0].SceneObject) == button;
    }

    private void CollectCandidates()
    {
        _candidates.Clear();
        var buttons = _engine.Ui.Buttons;
        for (var i = 0; i < buttons.Count; i++)
        {
            if (CanFocus(buttons[i]))
                _candidates.Add(buttons[i]);
        }
    }

    private UiButton? FirstToFocus()
    {
        CollectCandidates();
        UiButton? first = null;
        foreach (var b in _candidates)
        {
            if (b.FocusFirst && (first == null || Before(b, first)))
                first = b;
        }
        return first;
    }

    private UiButton? TopLeftmost()
    {
        CollectCandidates();
        UiButton? first = null;
        foreach (var b in _candidates)
        {
            if (first == null || Before(b, first))
                first = b;
        }
        return first;
    }

    /// <summary>Reading order: higher on the screen first, then further left.</summary>
    private static bool Before(UiButton a, UiButton b)
    {
        var pa = Centre(a);
        var pb = Centre(b);
        return MathF.Abs(pa.Y - pb.Y) > 1f ? pa.Y > pb.Y : pa.X < pb.X;
    }

    /// <summary>The candidate nearest <paramref name="from"/> in <paramref name="direction"/> (within 45 degrees of it), sideways distance counting double.</summary>
    private UiButton? Nearest(UiButton from, Vector2 direction)
    {
        CollectCandidates();
        var origin = Centre(from);
        var side = new Vector2(-direction.Y, direction.X);
        UiButton? best = null;
        var bestScore = float.MaxValue;
        foreach (var b in _candidates)
        {
            if (b == from)
                continue;
            var offset = Centre(b) - origin;
            var ahead = Vector2.Dot(offset, direction);
            var sideways = MathF.Abs(Vector2.Dot(offset, side));
            // Within 45 degrees of the way asked: a neighbour in the same row or column is never "ahead".
            if (ahead <= sideways)
                continue;
            var score = ahead + 2f * sideways;
            if (score < bestScore)
            {
                bestScore = score;
                best = b;
            }
        }
        return best;
    }

    private static Vector2 Centre(UiButton b) => b.GetComponent<UiRect>()!.ScreenRect.PointAt(new Vector2(0.5f, 0.5f));
}
