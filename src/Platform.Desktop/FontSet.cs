using Raylib_cs;

namespace SweepRunner.Platform.Desktop;

/// <summary>The bundled fonts, rasterised once at a large size with mipmaps so text stays crisp at every size.</summary>
internal sealed class FontSet : IDisposable
{
    private const int BaseSize = 96;
    /// <summary>Printable ASCII, Latin-1, and the few symbols the game draws: quotes, angle quotes, arrows, ↻, ✓, ★.</summary>
    private static readonly int[] Codepoints = [.. Enumerable.Range(32, 95), .. Enumerable.Range(160, 96), 0x2018, 0x2019, 0x201C, 0x201D, 0x2039, 0x203A, 0x2190, 0x2192, 0x21BB, 0x2713, 0x2605, 0x266A];

    public FontSet(Logger log)
    {
        Regular = Load("fonts/DejaVuSans.ttf", log);
        Bold = Load("fonts/DejaVuSans-Bold.ttf", log);
    }

    public Font Regular { get; }
    public Font Bold { get; }

    public void Dispose()
    {
        Unload(Regular);
        Unload(Bold);
    }

    private static Font Load(string relative, Logger log)
    {
        var path = AssetPaths.Get(relative);
        if (!File.Exists(path))
        {
            log.Error($"Font '{relative}' is missing (looked for {path}); drawing text in the built-in font instead.");
            return Raylib.GetFontDefault();
        }
        var font = Raylib.LoadFontEx(path, BaseSize, Codepoints, Codepoints.Length);
        if (font.Texture.Id == 0 || font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
        {
            log.Error($"Font '{path}' could not be read; drawing text in the built-in font instead.");
            return Raylib.GetFontDefault();
        }
        var texture = font.Texture;
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        font.Texture = texture;
        return font;
    }

    private static void Unload(Font font)
    {
        if (font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            Raylib.UnloadFont(font);
    }
}
