namespace SweepRunner.Platform;

/// <summary>
/// A button: <see cref="OnClick"/> runs when the pointer is pressed and released over it (see
/// <see cref="UiEventSystem"/>). It is hit through the raycast-target graphics on its object or below
/// it — usually a <see cref="UiImage"/> on the same object.
/// </summary>
public sealed class UiButton : Component
{
    /// <summary>Raised on a click, during the frame of the release.</summary>
    public SceneEvent OnClick { get; } = new();

    /// <summary>A button that is not interactable takes presses but never clicks.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The arrows and the gamepad can move the focus here (see <see cref="UiFocus"/>); off for buttons in play.</summary>
    public bool Focusable { get; set; } = true;

    /// <summary>Takes the focus by itself when it shows and no button has it (a screen's main button).</summary>
    public bool FocusFirst { get; set; }

    protected internal override void OnEnabled() => SceneObject.Engine.Ui.AddButton(this);

    protected internal override void OnDisabled() => SceneObject.Engine.Ui.RemoveButton(this);

    /// <summary>The button that owns <paramref name="hit"/>: the first one on it or above it, or null.</summary>
    public static UiButton? Owning(SceneObject? hit)
    {
        for (var t = hit?.Transform; t != null; t = t.Parent)
        {
            var button = t.SceneObject.GetComponent<UiButton>();
            if (button != null)
                return button;
        }
        return null;
    }
}
