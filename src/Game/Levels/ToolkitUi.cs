/*
 * Creates user interface objects in code, each with a UiRect. Canvas makes a root, and the other
 * helpers hang their object under a given parent. They build on one another: Text and Image add
 * their component to what Child places, and Button combines an Image, a click handler and a Text
 * label.
 */
using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>Small builders for the debug overlay's and the playground's user interface.</summary>
internal static class ToolkitUi
{
    /// <summary>A screen canvas of reference 1080×1920 with a raycaster for its buttons, drawn above canvases of lower <paramref name="sortOrder"/>.</summary>
    public static SceneObject Canvas(string name, int sortOrder)
    {
        var o = new SceneObject(name);
        var canvas = o.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1080, 1920);
        canvas.SortOrder = sortOrder;
        o.AddComponent<UiRect>();
        o.AddComponent<UiRaycaster>();
        return o;
    }

    public static SceneObject Child(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name);
        // Parented without keeping the world pose, and before Place, so the rect is laid out
        // relative to this parent.
        o.Transform.SetParent(parent.Transform, keepWorld: false);
        o.AddComponent<UiRect>().Place(anchor, position, size);
        return o;
    }

    public static UiText Text(SceneObject parent, string name, string text, float fontSize, Color color, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var t = Child(parent, name, anchor, position, size).AddComponent<UiText>();
        t.Text = text;
        t.FontSize = fontSize;
        t.Color = color;
        return t;
    }

    public static UiImage Image(SceneObject parent, string name, Color color, Vector2 anchor, Vector2 position, Vector2 size, float cornerRadius)
    {
        var image = Child(parent, name, anchor, position, size).AddComponent<UiImage>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        // Plain images let pointer hits through, so decoration does not block a button behind it;
        // Button switches this back on.
        image.RaycastTarget = false;
        return image;
    }

    public static UiButton Button(SceneObject parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size, Action onClick)
    {
        // Half the height as corner radius gives round ends: a button 100 high gets radius 50 and,
        // below, a label of font size 42.
        var image = Image(parent, name, new Color(0.13f, 0.15f, 0.22f, 0.85f), anchor, position, size, size.Y / 2);
        // Must follow the Image call, which turns raycasts off; this image is the surface that
        // receives the button's clicks.
        image.RaycastTarget = true;
        var button = image.SceneObject.AddComponent<UiButton>();
        button.OnClick.AddListener(onClick);
        var text = Text(image.SceneObject, "Label", label, size.Y * 0.42f, Color.White, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        text.Bold = true;
        return button;
    }
}
