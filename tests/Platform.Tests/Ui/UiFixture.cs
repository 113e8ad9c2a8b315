using System.Numerics;

namespace SweepRunner.Platform.Tests;

/// <summary>An engine with a 540×960 screen, scripted input and helpers to build canvases and images.</summary>
internal sealed class UiFixture(int width = 540, int height = 960) : TestHost(width: width, height: height)
{
    /// <summary>A canvas for a 1080×1920 layout with a raycaster on it.</summary>
    public Canvas Canvas(string name, int sortOrder = 0, float match = 0.5f)
    {
        var obj = new SceneObject(name);
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        canvas.MatchWidthOrHeight = match;
        obj.AddComponent<UiRaycaster>();
        return canvas;
    }

    /// <summary>An image under <paramref name="parent"/>, its rectangle given in reference pixels from the parent's bottom-left corner.</summary>
    public UiImage Image(string name, SceneObject parent, float x, float y, float w, float h)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent.Transform, keepWorld: false);
        obj.AddComponent<UiRect>().Place(Vector2.Zero, new Vector2(x, y), new Vector2(w, h));
        return obj.AddComponent<UiImage>();
    }

    /// <summary>Presses at a screen point (pixels, origin bottom-left) and runs the frame.</summary>
    public void Press(Vector2 screen)
    {
        Input.Down(screen.X, Engine.Screen.Height - screen.Y);
        Host.Step();
    }

    public void Release(Vector2 screen)
    {
        Input.Move(screen.X, Engine.Screen.Height - screen.Y);
        Host.Step();
        Input.Up(screen.X, Engine.Screen.Height - screen.Y);
        Host.Step();
    }

    public List<string> HitNames(Vector2 screen)
    {
        var results = new List<UiRaycastResult>();
        UiEvents.RaycastAll(screen, results);
        return results.ConvertAll(r => r.SceneObject.Name);
    }
}
