using System.Numerics;

namespace SweepRunner.Platform.Desktop;

/// <summary>Draws world-space labels as screen text at their projected position, far ones first, sized by distance.</summary>
internal sealed class LabelPainter(FontSet fonts, TextPainter text)
{
    private const float LineSpacing = 1.1f;
    private static readonly Comparison<(float Depth, TextLabel Label)> FarthestFirst = (a, b) => b.Depth.CompareTo(a.Depth);

    private readonly List<(float Depth, TextLabel Label)> _visible = [];

    public void Draw(RenderSet<TextLabel> labels, Camera camera, int screenHeight)
    {
        _visible.Clear();
        for (var i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            if (label.Text.Length == 0 || label.Color.A <= 0f)
                continue;
            var depth = camera.WorldToScreenPoint(label.Transform.Position).Z;
            if (depth > camera.NearClip)
                _visible.Add((depth, label));
        }
        _visible.Sort(FarthestFirst);
        var pixelsPerUnitAtOne = screenHeight / (2f * MathF.Tan(camera.FieldOfView * MathUtil.Deg2Rad / 2f));
        foreach (var (depth, label) in _visible)
        {
            var size = label.Size * MathF.Abs(label.Transform.LossyScale.Y) * pixelsPerUnitAtOne / depth;
            if (size < 2f)
                continue;
            var anchor = camera.WorldToScreenPoint(label.Transform.Position);
            DrawLines(label, new Vector2(anchor.X, screenHeight - anchor.Y), size);
        }
    }

    private void DrawLines(TextLabel label, Vector2 anchor, float size)
    {
        var all = label.Text.AsSpan();
        var lineCount = all.Count('\n') + 1;
        var y = anchor.Y - lineCount * size * LineSpacing / 2f;
        var color = label.Color.ToRaylib();
        var outline = label.OutlineColor.WithAlpha(label.OutlineColor.A * label.Color.A).ToRaylib();
        while (true)
        {
            var end = all.IndexOf('\n');
            var line = end < 0 ? all : all[..end];
            var width = text.Measure(fonts.Bold, line, size).X;
            var x = label.Alignment switch
            {
                TextAlignment.Left => anchor.X,
                TextAlignment.Right => anchor.X - width,
                _ => anchor.X - width / 2f,
            };
            text.Draw(fonts.Bold, line, new Vector2(x, y), size, color, outline, MathF.Max(1f, size * 0.06f));
            if (end < 0)
                break;
            all = all[(end + 1)..];
            y += size * LineSpacing;
        }
    }
}
