using Raylib_cs;

namespace SweepRunner.Platform.Desktop;

/// <summary>
/// The off-screen framebuffer the 3D scene is drawn into, multisampled, when the window is single-sampled
/// (<see cref="GlCalls.HasFramebuffers"/>); resolved into the window's play area before the UI, so only the scene's
/// pixels pay for the samples and the UI (the HUD, a full-screen dim layer, the cached UI layer) writes one per pixel. It
/// spans the window up to the play area's right edge, so the resolve copies the play area onto the same pixels
/// (the one form every GL version allows), and is remade when that size changes; a size the renderer cannot
/// make is reported (the first time) and the scene is drawn straight into the window, without antialiasing.
/// </summary>
internal sealed class MultisampledScene(Logger logger) : IDisposable
{
    private const int Samples = 4;

    private uint _framebuffer;
    private uint _colour;
    private uint _depth;
    private int _width;
    private int _height;
    private bool _warned;

    /// <summary>Whether the scene is multisampled here (else the window is, as far as its antialiasing is on).</summary>
    public static bool Offscreen => GlCalls.HasFramebuffers;

    /// <summary>Sends the drawing that follows into the framebuffer (made or remade for the window's size); false when there is none to draw into.</summary>
    public bool Begin()
    {
        var area = PlayAreaViewport.Area;
        var width = area.X + area.Width;
        var height = PlayAreaViewport.WindowHeight;
        if (width != _width || height != _height)
            Remake(width, height);
        if (_framebuffer == 0)
            return false;
        Rlgl.DrawRenderBatchActive();
        GlCalls.BindFramebuffer(_framebuffer);
        return true;
    }

    /// <summary>After <see cref="Begin"/> returned true: resolves the play area into the window, which takes the drawing again.</summary>
    public void Resolve()
    {
        Rlgl.DrawRenderBatchActive();
        var area = PlayAreaViewport.Area;
        GlCalls.ResolveIntoWindow(_framebuffer, area.X, _height - area.Y - area.Height, area.Width, area.Height);
    }

    public void Dispose() => Delete();

    private void Remake(int width, int height)
    {
        Delete();
        (_width, _height) = (width, height);
        if (width > 0 && height > 0 && GlCalls.MakeMultisampledFramebuffer(width, height, Samples, out _framebuffer, out _colour, out _depth))
            return;
        // Once: a window dragged to sizes the renderer cannot hold would repeat it on every frame of the drag.
        if (!_warned)
            logger.Warning($"The renderer cannot make a {Samples}x multisampled buffer of {width}x{height} pixels for the scene; it is drawn without antialiasing while the window has a size it cannot hold.");
        _warned = true;
    }

    private void Delete()
    {
        if (_framebuffer == 0)
            return;
        GlCalls.DeleteFramebuffer(_framebuffer, _colour, _depth);
        (_framebuffer, _colour, _depth) = (0, 0, 0);
    }
}
