using System.Numerics;

namespace SweepRunner.Platform;

/// <summary>
/// The root of a screen-space user interface. It covers the whole screen and scales a layout written
/// for <see cref="ReferenceResolution"/> to the current window: the scale is a geometric blend of the
/// width ratio and the height ratio, weighted by <see cref="MatchWidthOrHeight"/> (0 = follow the
/// width, 1 = follow the height). Layout is recomputed from the screen size on every read, so a
/// window resize needs no notification.
/// <para>
/// Draw order: canvases with a higher <see cref="SortOrder"/> are drawn later (on top); equal sort
/// orders keep the order in which the canvases were enabled. Inside a canvas the hierarchy is drawn
/// depth-first: an object before its children, children in sibling order, so later siblings and
/// deeper objects are on top. Canvases are not nested: a canvas's walk covers its whole subtree.
/// </para>
/// </summary>
public sealed class Canvas : Component
{
    private float _match = 0.5f;

    /// <summary>The screen size the layout is written for, in reference pixels.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1080, 1920);

    /// <summary>0 scales with the width, 1 with the height, values between blend the two. Kept in 0..1.</summary>
    public float MatchWidthOrHeight
    {
        get => _match;
        set => _match = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Higher sort orders are drawn later and are hit first.</summary>
    public int SortOrder { get; set; }

    /// <summary>Screen pixels per reference pixel for the current screen size.</summary>
    public float ScaleFactor
    {
        get
        {
            var screen = SceneObject.Engine.Screen;
            var w = Math.Max(screen.Width, 1) / Math.Max(ReferenceResolution.X, 1f);
            var h = Math.Max(screen.Height, 1) / Math.Max(ReferenceResolution.Y, 1f);
            return MathF.Pow(2f, float.Lerp(MathF.Log2(w), MathF.Log2(h), _match));
        }
    }

    /// <summary>The whole screen, in pixels.</summary>
    public PixelRect ScreenRect
    {
        get
        {
            var screen = SceneObject.Engine.Screen;
            return new PixelRect(0, 0, screen.Width, screen.Height);
        }
    }

    /// <summary>Order in which canvases were enabled; breaks ties between equal sort orders.</summary>
    internal long EnableSequence { get; private set; }

    /// <summary>Joins the engine's list of drawn and hit-tested canvases.</summary>
    protected internal override void OnEnabled() => EnableSequence = SceneObject.Engine.Ui.AddCanvas(this);

    /// <summary>Leaves the engine's list of canvases.</summary>
    protected internal override void OnDisabled() => SceneObject.Engine.Ui.RemoveCanvas(this);

    /// <summary>Walks this canvas's active hierarchy in draw order, handing every enabled graphic to <paramref name="visitor"/>.</summary>
    internal void Walk(IUiVisitor visitor)
    {
        var depth = 0;
        Visit(SceneObject, ScreenRect, ScaleFactor, null, visitor, ref depth);
    }

    private void Visit(SceneObject obj, PixelRect screenRect, float scale, UiRaycaster? raycaster, IUiVisitor visitor, ref int depth)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is UiRaycaster r && !r.IsDestroyed)
                raycaster = r;
        }
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is UiGraphic g && g.Enabled && !g.IsDestroyed)
                visitor.Visit(new UiDrawItem(g, screenRect, scale), raycaster, this, depth++);
        }
        var children = obj.Transform;
        for (var i = 0; i < children.ChildCount; i++)
        {
            var child = children.GetChild(i).SceneObject;
            if (!child.ActiveSelf || child.IsDestroyed)
                continue;
            var childScreen = screenRect;
            var childScale = scale;
            child.GetComponent<UiRect>()?.Layout(screenRect, scale, out childScreen, out childScale);
            Visit(child, childScreen, childScale, raycaster, visitor, ref depth);
        }
    }
}
