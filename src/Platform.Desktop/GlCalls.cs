using System.Runtime.InteropServices;
using Raylib_cs;

namespace SweepRunner.Platform.Desktop;

/// <summary>
/// The GL calls Raylib does not wrap, through the function pointers the GL loader built into the Raylib
/// binary exports (on Linux). Where they are not exported, <see cref="Flush"/> does nothing and
/// <see cref="ClearDepthAndStencil"/> returns false, so the caller clears everything instead.
/// </summary>
internal static unsafe class GlCalls
{
    private const uint DepthBufferBit = 0x100;
    private const uint StencilBufferBit = 0x400;
    private const uint Multisample = 0x809D;

    private static delegate* unmanaged[Cdecl]<void>* _flush;
    private static delegate* unmanaged[Cdecl]<uint, void>* _clear;
    private static delegate* unmanaged[Cdecl]<uint, void>* _enable;
    private static delegate* unmanaged[Cdecl]<uint, void>* _disable;
    private static bool _looked;

    /// <summary>glFlush: the renderer starts on what was drawn so far instead of waiting for the frame to be shown.</summary>
    public static void Flush()
    {
        Look();
        if (_flush != null && *_flush != null)
            (*_flush)();
    }

    /// <summary>
    /// Clears depth and stencil but not colour (for a frame that covers every pixel). Stencil goes too, so a
    /// software renderer fills the packed depth-stencil buffer instead of keeping the stencil bits of each value.
    /// </summary>
    public static bool ClearDepthAndStencil()
    {
        Look();
        if (_clear == null || *_clear == null)
            return false;
        Rlgl.DrawRenderBatchActive();
        (*_clear)(DepthBufferBit | StencilBufferBit);
        return true;
    }

    /// <summary>
    /// glEnable / glDisable of multisampling: off, a multisampled frame is rasterised once per pixel (every
    /// sample takes the same value), without the cost of the samples. False when the calls are not exported.
    /// </summary>
    public static bool SetMultisample(bool on)
    {
        Look();
        var call = on ? _enable : _disable;
        if (call == null || *call == null)
            return false;
        Rlgl.DrawRenderBatchActive();
        (*call)(Multisample);
        Multisampled = on;
        return true;
    }

    /// <summary>Whether multisampling is on (as last set; on when the window opens).</summary>
    public static bool Multisampled { get; private set; } = true;

    private static void Look()
    {
        if (_looked)
            return;
        _looked = true;
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var raylib))
            return;
        if (NativeLibrary.TryGetExport(raylib, "glad_glFlush", out var flush))
            _flush = (delegate* unmanaged[Cdecl]<void>*)flush;
        if (NativeLibrary.TryGetExport(raylib, "glad_glClear", out var clear))
            _clear = (delegate* unmanaged[Cdecl]<uint, void>*)clear;
        if (NativeLibrary.TryGetExport(raylib, "glad_glEnable", out var enable))
            _enable = (delegate* unmanaged[Cdecl]<uint, void>*)enable;
        if (NativeLibrary.TryGetExport(raylib, "glad_glDisable", out var disable))
            _disable = (delegate* unmanaged[Cdecl]<uint, void>*)disable;
    }
}
