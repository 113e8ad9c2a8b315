using System.Numerics;
using Raylib_cs;

namespace SweepRunner.Platform.Desktop;

/// <summary>
/// Draws labels that are not billboards as glyph quads in their object's XY plane, inside the 3D pass,
/// so they lie on the surface they label and the scene's depth hides them like any other geometry.
/// </summary>
internal sealed unsafe class FlatLabelPainter(FontSet fonts)
{
    /// <summary>Offset of the drop shadow in the label's plane, as a share of the text height.</summary>
    private const float ShadowOffset = 0.05f;
    /// <summary>How far the text sits in front of its shadow, towards the viewer (the label's -Z).</summary>
    private const float TextLift = 0.002f;

    public void Draw(RenderSet<TextLabel> labels)
    {
        var font = fonts.Bold;
        Rlgl.SetTexture(font.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (var i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            if (label.Billboard || label.Text.Length == 0 || label.Color.A <= 0f)
                continue;
            var world = label.Transform.LocalToWorld;
            var scale = label.Size / font.BaseSize;
            var width = Measure(font, label.Runs) * scale;
            var start = label.Alignment switch
            {
                TextAlignment.Left => 0f,
                TextAlignment.Right => -width,
                _ => -width / 2,
            };
            var shadow = label.OutlineColor;
            if (shadow.A > 0)
                Emit(font, label, world, scale, start + label.Size * ShadowOffset, -label.Size * ShadowOffset, 0f, shadow.WithAlpha(shadow.A * label.Color.A));
            Emit(font, label, world, scale, start, 0f, -TextLift, label.Color);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static float Measure(Font font, IReadOnlyList<RichTextRun> runs)
    {
        var width = 0f;
        for (var r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            foreach (var ch in run.Text)
            {
                var g = Raylib.GetGlyphIndex(font, ch);
                var advance = font.Glyphs[g].AdvanceX;
                width += (advance > 0 ? advance : font.Recs[g].Width) * run.Scale;
            }
        }
        return width;
    }

    private static void Emit(Font font, TextLabel label, in Matrix4x4 world, float scale, float x, float y, float z, Color color)
    {
        Rlgl.Color4ub((byte)(color.R * 255), (byte)(color.G * 255), (byte)(color.B * 255), (byte)(color.A * 255));
        var texW = (float)font.Texture.Width;
        var texH = (float)font.Texture.Height;
        var pen = x;
        var runs = label.Runs;
        for (var r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            var s = scale * run.Scale;
            foreach (var ch in run.Text)
            {
                var g = Raylib.GetGlyphIndex(font, ch);
                var info = font.Glyphs[g];
                var rec = font.Recs[g];
                if (ch != ' ')
                {
                    // Glyph boxes in the label's plane: +X along the text, +Y up, centred on the line.
                    var left = pen + info.OffsetX * s;
                    var top = y + (font.BaseSize * 0.5f - info.OffsetY) * s;
                    var right = left + rec.Width * s;
                    var bottom = top - rec.Height * s;
                    var u0 = rec.X / texW;
                    var v0 = rec.Y / texH;
                    var u1 = (rec.X + rec.Width) / texW;
                    var v1 = (rec.Y + rec.Height) / texH;
                    Vertex(world, left, top, z, u0, v0);
                    Vertex(world, left, bottom, z, u0, v1);
                    Vertex(world, right, bottom, z, u1, v1);
                    Vertex(world, right, top, z, u1, v0);
                }
                pen += (info.AdvanceX > 0 ? info.AdvanceX : rec.Width) * s;
            }
        }
    }

    private static void Vertex(in Matrix4x4 world, float x, float y, float z, float u, float v)
    {
        var p = Vector3.Transform(new Vector3(x, y, z), world);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
