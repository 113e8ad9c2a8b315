using System.Numerics;
using Raylib_cs;

namespace SweepRunner.Platform.Desktop;

/// <summary>Draws billboard labels as screen text at their projected position, far ones first, sized by distance.</summary>
internal sealed class LabelPainter(FontSet fonts, RichTextPainter rich)
{
    private static readonly Comparison<(Vector3 Screen, TextLabel Label)> FarthestFirst = (a, b) => b.Screen.Z.CompareTo(a.Screen.Z);

    // Room for the floating texts of a busy moment (a "+1" per laid item, a "-1" per broken one).
    private readonly List<(Vector3 Screen, TextLabel Label)> _visible = new(64);

    /// <summary>Takes the frame's labels in front of the camera, farthest first; false when there are none.</summary>
    public bool Collect(RenderSet<TextLabel> labels, Camera camera)
    {
        _visible.Clear();
        for (var i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            if (!label.Billboard || label.Text.Length == 0 || label.Color.A <= 0f)
                continue;
            var screen = camera.WorldToScreenPoint(label.Transform.Position);
            if (screen.Z > camera.NearClip)
                _visible.Add((screen, label));
        }
        _visible.Sort(FarthestFirst);
        return _visible.Count > 0;
    }

    /// <summary>Draws the labels taken by <see cref="Collect"/>.</summary>
    public void Draw(Camera camera, int screenHeight)
    {
        var pixelsPerUnitAtOne = screenHeight / (2f * MathF.Tan(camera.FieldOfView * MathUtil.Deg2Rad / 2f));
        foreach (var (anchor, label) in _visible)
        {
            var size = label.Size * MathF.Abs(label.Transform.LossyScale.Y) * pixelsPerUnitAtOne / anchor.Z;
            if (size < 2f)
                continue;
            DrawLabel(label, new Vector2(anchor.X, screenHeight - anchor.Y), size);
        }
    }

    private void DrawLabel(TextLabel label, Vector2 anchor, float size)
    {
        var outline = label.OutlineColor.WithAlpha(label.OutlineColor.A * label.Color.A).ToRaylib();
        // A rectangle of no size at the anchor: the alignment then says which side of the anchor the text goes.
        rich.Draw(label.Runs, new Rectangle(anchor.X, anchor.Y, 0, 0), new RichTextPainter.Style(fonts.Bold, size, label.Alignment, TextVerticalAlignment.Middle,
            label.Color.ToRaylib(), outline, MathF.Max(1f, size * 0.06f)));
    }
}
