using System.Numerics;
using System.Text;
using Raylib_cs;

namespace SweepRunner.Platform.Desktop;

/// <summary>Measures and draws text runs from our strings without allocating (UTF-8 into a reused buffer).</summary>
internal sealed unsafe class TextPainter
{
    /// <summary>Extra space between letters, as a share of the font size.</summary>
    private const float SpacingShare = 0.02f;

    private byte[] _utf8 = new byte[256];

    public Vector2 Measure(Font font, ReadOnlySpan<char> text, float size)
    {
        fixed (byte* p = Encode(text))
            return Raylib.MeasureTextEx(font, (sbyte*)p, size, size * SpacingShare);
    }

    /// <summary>Draws text with its top-left at <paramref name="topLeft"/>; an outline of <paramref name="outline"/> pixels when its colour is visible.</summary>
    public void Draw(Font font, ReadOnlySpan<char> text, Vector2 topLeft, float size, Raylib_cs.Color color, Raylib_cs.Color outlineColor, float outline)
    {
        fixed (byte* p = Encode(text))
        {
            var spacing = size * SpacingShare;
            if (outlineColor.A > 0 && outline > 0)
            {
                for (var i = 0; i < 8; i++)
                {
                    var (sin, cos) = MathF.SinCos(i * MathF.PI / 4f);
                    Raylib.DrawTextEx(font, (sbyte*)p, topLeft + new Vector2(cos, sin) * outline, size, spacing, outlineColor);
                }
            }
            Raylib.DrawTextEx(font, (sbyte*)p, topLeft, size, spacing, color);
        }
    }

    private byte[] Encode(ReadOnlySpan<char> text)
    {
        var needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (_utf8.Length < needed)
            _utf8 = new byte[Math.Max(needed, _utf8.Length * 2)];
        var written = Encoding.UTF8.GetBytes(text, _utf8);
        _utf8[written] = 0;
        return _utf8;
    }
}
