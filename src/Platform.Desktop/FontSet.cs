using Raylib_cs;

namespace SweepRunner.Platform.Desktop;

/// <summary>
/// The bundled fonts, rasterised once at a large size with mipmaps so text stays crisp at every size. The
/// glyphs and the atlas's mipmaps are made on worker threads (<see cref="Prepare"/>, started before the
/// window opens, needs no GL); only the upload waits for the window.
/// </summary>
internal sealed unsafe class FontSet : IDisposable
{
    private const int BaseSize = 96;
    private const int GlyphPadding = 4;
    /// <summary>Printable ASCII, Latin-1, and the few symbols the game draws: quotes, angle quotes, arrows, ↻, ✓, ★.</summary>
    private static readonly int[] Codepoints = [.. Enumerable.Range(32, 95), .. Enumerable.Range(160, 96), 0x2018, 0x2019, 0x201C, 0x201D, 0x2039, 0x203A, 0x2190, 0x2192, 0x21BB, 0x2713, 0x2605, 0x266A];

    /// <summary>Glyphs and their atlas image in raylib's memory, ready to upload; null pointers when the file could not be read.</summary>
    /// <remarks>A class: tasks of reference types share code that is compiled ahead of time, so starting them costs the window no JIT.</remarks>
    internal sealed record Raster(nint Glyphs, nint Recs, Image Atlas);

    /// <summary>The two fonts' glyphs being rasterised.</summary>
    public sealed class Pending
    {
        internal Pending(string regular, string bold)
        {
            Regular = (regular, Task.Run(() => Rasterise(regular)));
            Bold = (bold, Task.Run(() => Rasterise(bold)));
        }

        internal (string Relative, Task<Raster?> Raster) Regular { get; }
        internal (string Relative, Task<Raster?> Raster) Bold { get; }
    }

    /// <summary>Starts rasterising the bundled fonts; hand the result to the constructor once the window is open.</summary>
    public static Pending Prepare() => new("fonts/DejaVuSans.ttf", "fonts/DejaVuSans-Bold.ttf");

    public FontSet(Logger log, Pending? pending = null)
    {
        pending ??= Prepare();
        Regular = Load(pending.Regular, log);
        Bold = Load(pending.Bold, log);
    }

    public Font Regular { get; }
    public Font Bold { get; }

    public void Dispose()
    {
        Unload(Regular);
        Unload(Bold);
    }

    /// <summary>Null when the file is missing; a raster with null glyphs when it is not a font.</summary>
    private static Raster? Rasterise(string relative)
    {
        var path = AssetPaths.Get(relative);
        if (!File.Exists(path))
            return null;
        var data = File.ReadAllBytes(path);
        fixed (byte* file = data)
        fixed (int* codepoints = Codepoints)
        {
            var glyphs = Raylib.LoadFontData(file, data.Length, BaseSize, codepoints, Codepoints.Length, FontType.Default);
            if (glyphs == null)
                return new Raster(0, 0, default);
            Rectangle* recs = null;
            var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, Codepoints.Length, BaseSize, GlyphPadding, 0);
            // The mipmap chain is built here too: on a software renderer the GPU's own takes longer than the window.
            Raylib.ImageMipmaps(ref atlas);
            return new Raster((nint)glyphs, (nint)recs, atlas);
        }
    }

    private static Font Load((string Relative, Task<Raster?> Raster) pending, Logger log)
    {
        var raster = pending.Raster.GetAwaiter().GetResult();
        if (raster is not { } r)
        {
            log.Error($"Font '{pending.Relative}' is missing (looked for {AssetPaths.Get(pending.Relative)}); drawing text in the built-in font instead.");
            return Raylib.GetFontDefault();
        }
        var font = new Font
        {
            BaseSize = BaseSize,
            GlyphCount = Codepoints.Length,
            GlyphPadding = GlyphPadding,
            Glyphs = (GlyphInfo*)r.Glyphs,
            Recs = (Rectangle*)r.Recs,
        };
        if (r.Glyphs != 0)
        {
            font.Texture = Raylib.LoadTextureFromImage(r.Atlas);
            Raylib.UnloadImage(r.Atlas);
        }
        if (font.Texture.Id == 0)
        {
            log.Error($"Font '{AssetPaths.Get(pending.Relative)}' could not be read; drawing text in the built-in font instead.");
            if (r.Glyphs != 0)
                Raylib.UnloadFont(font);
            return Raylib.GetFontDefault();
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }

    private static void Unload(Font font)
    {
        if (font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            Raylib.UnloadFont(font);
    }
}
