using System.Numerics;

namespace SweepRunner.Platform;

/// <summary>
/// The rectangle of a user-interface object, laid out in reference pixels against its parent's
/// rectangle (or the canvas, which covers the screen). The anchors mark two points of the parent
/// (0..1 on each axis); <see cref="SizeDelta"/> is the size beyond the span between them, and
/// <see cref="AnchoredPosition"/> moves the <see cref="Pivot"/> away from the anchor point. Offsets and
/// sizes are multiplied by the canvas scale, so a layout written for the reference resolution keeps
/// its proportions in any window. The transform's local scale (x and y) scales the rectangle and
/// everything below it around the pivot (used by punch tweens); the transform's position is not used.
/// A rectangle on the canvas's own object is the whole screen.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    /// <summary>The point of the rectangle (0..1 on each axis) that the anchored position places and that scaling keeps still.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    /// <summary>Offset of the pivot from the anchor point, in reference pixels.</summary>
    public Vector2 AnchoredPosition { get; set; }
    /// <summary>Size added to the span between the anchors, in reference pixels (the whole size when both anchors are equal).</summary>
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>This rectangle on the screen, in pixels, from the current screen size and the parent chain.</summary>
    public PixelRect ScreenRect
    {
        get
        {
            Resolve(out var rect, out _);
            return rect;
        }
    }

    /// <summary>Screen pixels per reference pixel for this rectangle: the canvas scale times the local scales on the way down.</summary>
    public float Scale
    {
        get
        {
            Resolve(out _, out var scale);
            return scale;
        }
    }

    /// <summary>The pivot on the screen, in pixels.</summary>
    public Vector2 ScreenPosition => ScreenRect.PointAt(Pivot);

    /// <summary>
    /// Where this rectangle stands in the world: canvases cover the screen, so a UI element's world
    /// position is its pivot's screen point (pixels) at depth 0.
    /// </summary>
    public Vector3 WorldPosition => new(ScreenPosition, 0f);

    /// <summary>The anchored position as a 3D point (z = 0).</summary>
    public Vector3 AnchoredPosition3D => new(AnchoredPosition, 0f);

    /// <summary>The nearest canvas at or above this object, or null when the object is not under one.</summary>
    public Canvas? Canvas => GetComponentInParent<Canvas>();

    public bool Contains(Vector2 screenPoint) => ScreenRect.Contains(screenPoint);

    /// <summary>A screen point as an offset from this rectangle's pivot, in this rectangle's reference pixels.</summary>
    public Vector2 ScreenToLocalPoint(Vector2 screenPoint)
    {
        Resolve(out var rect, out var scale);
        return (screenPoint - rect.PointAt(Pivot)) / scale;
    }

    /// <summary>Fills the parent: anchors at its corners, no offset, no extra size.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        AnchoredPosition = Vector2.Zero;
        SizeDelta = Vector2.Zero;
    }

    /// <summary>
    /// Pins a rectangle of <paramref name="size"/> to one point of the parent: anchors and pivot at
    /// <paramref name="anchor"/> (for example (0.5, 1) for top centre), moved by <paramref name="position"/>.
    /// </summary>
    public void Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        AnchoredPosition = position;
        SizeDelta = size;
    }

    /// <summary>Lays this rectangle out inside <paramref name="parent"/> whose scale is <paramref name="parentScale"/>.</summary>
    internal void Layout(PixelRect parent, float parentScale, out PixelRect rect, out float scale)
    {
        var anchorLow = parent.PointAt(AnchorMin);
        var anchorHigh = parent.PointAt(AnchorMax);
        var span = anchorHigh - anchorLow;
        var size = span + SizeDelta * parentScale;
        var pivotPoint = anchorLow + span * Pivot + AnchoredPosition * parentScale;
        var local = Transform.LocalScale;
        var scaled = size * new Vector2(local.X, local.Y);
        var min = pivotPoint - scaled * Pivot;
        rect = new PixelRect(min.X, min.Y, scaled.X, scaled.Y);
        scale = parentScale * local.Y;
    }

    private void Resolve(out PixelRect rect, out float scale)
    {
        var canvas = SceneObject.GetComponent<Canvas>();
        if (canvas != null)
        {
            rect = canvas.ScreenRect;
            scale = canvas.ScaleFactor;
            return;
        }
        var parentRect = new PixelRect(0, 0, SceneObject.Engine.Screen.Width, SceneObject.Engine.Screen.Height);
        var parentScale = 1f;
        for (var t = Transform.Parent; t != null; t = t.Parent)
        {
            var above = t.SceneObject.GetComponent<UiRect>();
            if (above != null)
            {
                above.Resolve(out parentRect, out parentScale);
                break;
            }
            var aboveCanvas = t.SceneObject.GetComponent<Canvas>();
            if (aboveCanvas != null)
            {
                parentRect = aboveCanvas.ScreenRect;
                parentScale = aboveCanvas.ScaleFactor;
                break;
            }
        }
        Layout(parentRect, parentScale, out rect, out scale);
    }
}
