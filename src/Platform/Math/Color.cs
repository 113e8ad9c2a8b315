/*
 * Holds a colour as four floats and converts it from bytes or hex text, with nothing clamping
 * components to 0..1.
 */
namespace SweepRunner.Platform;

/// <summary>An RGBA colour with components in 0..1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);

    /// <summary>A colour from 0..255 bytes, as palettes are usually written.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA".</summary>
    public static bool TryParseHex(string text, out Color color)
    {
        color = default;
        // The pattern also rejects null; a failed parse leaves color at default, whose four
        // components are zero.
        if (text is not { Length: 7 or 9 } || text[0] != '#')
            return false;
        if (!uint.TryParse(text.AsSpan(1), System.Globalization.NumberStyles.HexNumber, null, out var v))
            return false;
        // Six digits carry no alpha, so shift them up and append opaque: #FF8000 becomes
        // 0xFF8000FF.
        if (text.Length == 7)
            v = (v << 8) | 0xFF;
        color = FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    /// <summary>
    /// t is not clamped: 1.5 between 0 and 1 gives 1.5, past b.
    /// </summary>
    public static Color Lerp(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    public Color WithAlpha(float a) => this with { A = a };
}
