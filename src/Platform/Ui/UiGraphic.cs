namespace SweepRunner.Platform;

/// <summary>
/// Something a canvas draws: an image or a text, on the rectangle of its object's <see cref="UiRect"/>
/// (a graphic on an object without one covers its parent's rectangle). Only enabled graphics on active
/// objects are drawn, and only those with <see cref="RaycastTarget"/> set are hit by pointer raycasts.
/// </summary>
public abstract class UiGraphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Pointer raycasts can hit this graphic.</summary>
    public bool RaycastTarget { get; set; }
}
