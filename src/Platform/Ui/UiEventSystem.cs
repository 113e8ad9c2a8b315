using System.Numerics;

namespace SweepRunner.Platform;

/// <summary>
/// Turns the primary pointer into button clicks. Every frame: a press records the topmost object under
/// the pointer (<see cref="PointerDownOn"/>, <see cref="PointerPressed"/>) and the button that owns it;
/// a release over the same button, while it is still active, enabled and interactable, raises its
/// <see cref="UiButton.OnClick"/>. The keys and the gamepad reach the buttons through its <see cref="Focus"/>.
/// One per game, on an object that survives scene loads.
/// </summary>
public sealed class UiEventSystem : Component
{
    private readonly List<UiRaycastResult> _hits = [];
    private UiButton? _pressedButton;
    private UiFocus? _focus;

    /// <summary>The keyboard and gamepad focus over the buttons on screen.</summary>
    public UiFocus Focus => _focus ??= new UiFocus(SceneObject.Engine);

    /// <summary>The topmost object under the current press; null when the pointer is up or the press hit nothing.</summary>
    public SceneObject? PointerDownOn { get; private set; }

    /// <summary>Raised in the frame of a press that hit something, with the topmost object hit.</summary>
    public SceneEvent<SceneObject> PointerPressed { get; } = new();

    /// <summary>Every frame: handles this frame's press or release of the primary pointer, and the focus keys.</summary>
    protected internal override void OnFrame() => HandlePointer();

    /// <summary>Handles this frame's press or release and the focus keys; also called by menus that run while the game is paused.</summary>
    public void HandlePointer()
    {
        Focus.Handle();
        var input = SceneObject.Engine.InputState;
        if (input.PointerDown(0))
        {
            PointerDownOn = Topmost(input.PointerPosition);
            _pressedButton = UiButton.Owning(PointerDownOn);
            if (PointerDownOn != null)
                PointerPressed.Invoke(PointerDownOn);
        }
        // A quick click goes down and up in the same frame: the release is handled right after the press.
        if (input.PointerUp(0))
        {
            var pressed = _pressedButton;
            _pressedButton = null;
            PointerDownOn = null;
            if (pressed != null && pressed.Interactable && pressed.IsActiveAndEnabled
                && UiButton.Owning(Topmost(input.PointerPosition)) == pressed)
                pressed.OnClick.Invoke();
        }
    }

    /// <summary>Forgets a press in progress, so a release after re-enabling does not click.</summary>
    protected internal override void OnDisabled()
    {
        _pressedButton = null;
        PointerDownOn = null;
    }

    private SceneObject? Topmost(Vector3 pointer)
    {
        SceneObject.Engine.Ui.RaycastAll(new Vector2(pointer.X, pointer.Y), _hits);
        return _hits.Count > 0 ? _hits[0].SceneObject : null;
    }
}
