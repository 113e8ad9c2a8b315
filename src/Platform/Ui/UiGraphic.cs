namespace SweepRunner.Platform;

/// <summary>
/// Something a canvas draws on its object's <see cref="UiRect"/>: an image or a text. Only enabled
/// graphics on active objects are drawn, and only those with <see cref="RaycastTarget"/> set are hit
/// by pointer raycasts.
/// </summary>
public abstract class UiGraphic : Component
{
    private UiRect? _rect;

    public Color Color { get; set; } = Color.White;

    /// <summary>Pointer raycasts can hit this graphic.</summary>
    public bool RaycastTarget { get; set; }

    /// <summary>The rectangle on the same object; added on first use when the object has none.</summary>
    public UiRect Rect => Objects.Alive(_rect) ? _rect : _rect = GetComponent<UiRect>() ?? SceneObject.AddComponent<UiRect>();
}
