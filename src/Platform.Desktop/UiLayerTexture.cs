using Raylib_cs;

namespace SweepRunner.Platform.Desktop;

/// <summary>
/// Part of the UI drawn once into a texture of the play area's size and shown from it as one quad while it
/// does not change: a still screen (an end screen's dim layer, outlined texts and buttons, the pause overlay)
/// then costs one textured quad per frame instead of its pixels. The texture holds premultiplied colour, so what
/// is shown blends as the items drawn straight onto the scene would.
/// </summary>
internal sealed class UiLayerTexture : IDisposable
{
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    private RenderTexture2D _texture;
    private bool _loaded;

    /// <summary>Draws <paramref name="draw"/> into the texture (made or remade for this size), then carries on drawing into the play area.</summary>
    public void Record<T>(int width, int height, T state, Action<T> draw)
    {
        if (!_loaded || _texture.Texture.Width != width || _texture.Texture.Height != height)
        {
            Unload();
            _texture = Raylib.LoadRenderTexture(width, height);
            _loaded = true;
        }
        PlayAreaViewport.BeginTexture(_texture);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        BlendAsRecorded();
        draw(state);
        Raylib.EndBlendMode();
        PlayAreaViewport.EndTexture();
    }

    /// <summary>Draws the texture over the play area.</summary>
    public void Show()
    {
        var texture = _texture.Texture;
        // In a multisampled window (no off-screen scene): a quad on whole pixels has no edges to smooth, and
        // drawn single-sampled its pixels cost a quarter.
        var multisampled = GlCalls.Multisampled;
        GlCalls.SetMultisample(false);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        // Render textures are stored bottom-up.
        Raylib.DrawTextureRec(texture, new Rectangle(0, 0, texture.Width, -texture.Height), System.Numerics.Vector2.Zero, Raylib_cs.Color.White);
        Raylib.EndBlendMode();
        GlCalls.SetMultisample(multisampled);
    }

    /// <summary>Draws the texture into another one being recorded (premultiplied onto premultiplied), then blends as recording does.</summary>
    public void ShowWhileRecording()
    {
        var texture = _texture.Texture;
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Raylib.DrawTextureRec(texture, new Rectangle(0, 0, texture.Width, -texture.Height), System.Numerics.Vector2.Zero, Raylib_cs.Color.White);
        BlendAsRecorded();
    }

    // Colour blends as usual; alpha adds up as coverage, so the texture ends premultiplied.
    private static void BlendAsRecorded()
    {
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    public void Dispose() => Unload();

    private void Unload()
    {
        if (_loaded)
            Raylib.UnloadRenderTexture(_texture);
        _loaded = false;
    }
}
