/*
 * Turns the game's float colours into Raylib's 8-bit ones, or into plain vectors with the
 * components unclamped.
 */
using System.Numerics;

namespace SweepRunner.Platform.Desktop;

/// <summary>Conversions between our types and Raylib's.</summary>
internal static class RaylibConvert
{
    /// <summary>
    /// Clamping before the cast prevents wraparound: 1.2 gives 306, stored as 255.
    /// </summary>
    public static Raylib_cs.Color ToRaylib(this Color c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.R * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.G * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.B * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.A * 255f), 0, 255));

    public static Vector3 Rgb(this Color c) => new(c.R, c.G, c.B);

    public static Vector4 Rgba(this Color c) => new(c.R, c.G, c.B, c.A);
}
