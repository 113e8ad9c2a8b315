namespace SweepRunner.Platform;

/// <summary>
/// One graphic to draw: its screen rectangle in pixels (origin bottom-left) and <see cref="Scale"/>,
/// the screen pixels per reference pixel to apply to font sizes, corner radii and other lengths.
/// </summary>
public readonly record struct UiDrawItem(UiGraphic Graphic, PixelRect Rect, float Scale);
