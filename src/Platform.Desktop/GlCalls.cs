using System.Runtime.InteropServices;
using Raylib_cs;

namespace SweepRunner.Platform.Desktop;

/// <summary>
/// The GL calls Raylib does not wrap, through the function pointers the GL loader built into the Raylib
/// binary exports (on Linux). Where they are not exported, <see cref="Flush"/> does nothing,
/// <see cref="ClearDepthAndStencil"/> returns false, so the caller clears everything instead, and
/// <see cref="HasFramebuffers"/> is false, so the window itself is multisampled.
/// </summary>
internal static unsafe class GlCalls
{
    private const uint DepthBufferBit = 0x100;
    private const uint StencilBufferBit = 0x400;
    private const uint Multisample = 0x809D;
    private const uint ColorBufferBit = 0x4000;
    private const uint Nearest = 0x2600;

    private const uint Framebuffer = 0x8D40;
    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;
    private const uint Renderbuffer = 0x8D41;
    private const uint ColorAttachment0 = 0x8CE0;
    private const uint DepthStencilAttachment = 0x821A;
    private const uint Rgba8 = 0x8058;
    private const uint Depth24Stencil8 = 0x88F0;
    private const uint FramebufferComplete = 0x8CD5;

    private const uint ArrayBuffer = 0x8892;
    private const uint MapWrite = 0x2;
    private const uint MapPersistent = 0x40;
    private const uint MapCoherent = 0x80;
    private const uint SyncGpuCommandsComplete = 0x9117;
    private const uint SyncFlushCommands = 0x1;
    private const uint Triangles = 0x4;
    private const uint UnsignedShort = 0x1403;

    private static delegate* unmanaged[Cdecl]<void>* _flush;
    private static delegate* unmanaged[Cdecl]<uint, void>* _clear;
    private static delegate* unmanaged[Cdecl]<uint, void>* _enable;
    private static delegate* unmanaged[Cdecl]<uint, void>* _disable;
    private static delegate* unmanaged[Cdecl]<int, uint*, void>* _genFramebuffers;
    private static delegate* unmanaged[Cdecl]<int, uint*, void>* _deleteFramebuffers;
    private static delegate* unmanaged[Cdecl]<uint, uint, void>* _bindFramebuffer;
    private static delegate* unmanaged[Cdecl]<int, uint*, void>* _genRenderbuffers;
    private static delegate* unmanaged[Cdecl]<int, uint*, void>* _deleteRenderbuffers;
    private static delegate* unmanaged[Cdecl]<uint, uint, void>* _bindRenderbuffer;
    private static delegate* unmanaged[Cdecl]<uint, int, uint, int, int, void>* _renderbufferStorageMultisample;
    private static delegate* unmanaged[Cdecl]<uint, uint, uint, uint, void>* _framebufferRenderbuffer;
    private static delegate* unmanaged[Cdecl]<uint, uint>* _checkFramebufferStatus;
    private static delegate* unmanaged[Cdecl]<int, int, int, int, int, int, int, int, uint, uint, void>* _blitFramebuffer;
    private static delegate* unmanaged[Cdecl]<int, uint*, void>* _genBuffers;
    private static delegate* unmanaged[Cdecl]<uint, uint, void>* _bindBuffer;
    private static delegate* unmanaged[Cdecl]<uint, nint, void*, uint, void>* _bufferStorage;
    private static delegate* unmanaged[Cdecl]<uint, nint, nint, uint, void*>* _mapBufferRange;
    private static delegate* unmanaged[Cdecl]<uint, uint, nint>* _fenceSync;
    private static delegate* unmanaged[Cdecl]<nint, uint, ulong, uint>* _clientWaitSync;
    private static delegate* unmanaged[Cdecl]<nint, void>* _deleteSync;
    private static delegate* unmanaged[Cdecl]<uint, int, uint, void*, int, uint, void>* _drawInstancedFrom;
    private static bool _looked;
    private static bool _framebuffers;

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

    /// <summary>
    /// Whether the framebuffer calls are exported (known before the window opens; the calls work once it is
    /// open): the scene can then be multisampled off screen and resolved into a single-sampled window.
    /// </summary>
    public static bool HasFramebuffers
    {
        get
        {
            Look();
            return _framebuffers;
        }
    }

    /// <summary>Whether the open window's GL loaded every framebuffer call (see <see cref="HasFramebuffers"/>).</summary>
    private static bool FramebuffersLoaded => HasFramebuffers && *_genFramebuffers != null && *_deleteFramebuffers != null
        && *_bindFramebuffer != null && *_genRenderbuffers != null && *_deleteRenderbuffers != null && *_bindRenderbuffer != null
        && *_renderbufferStorageMultisample != null && *_framebufferRenderbuffer != null && *_checkFramebufferStatus != null && *_blitFramebuffer != null;

    /// <summary>
    /// A framebuffer of multisampled colour and packed depth-stencil renderbuffers of this size; false (nothing
    /// left made) when the renderer cannot make it (a size or sample count over its limits, the calls not loaded).
    /// Binds framebuffer 0 after.
    /// </summary>
    public static bool MakeMultisampledFramebuffer(int width, int height, int samples, out uint framebuffer, out uint colour, out uint depth)
    {
        (framebuffer, colour, depth) = (0, 0, 0);
        if (!FramebuffersLoaded)
            return false;
        uint fb = 0, c = 0, d = 0;
        (*_genFramebuffers)(1, &fb);
        (*_genRenderbuffers)(1, &c);
        (*_genRenderbuffers)(1, &d);
        (*_bindRenderbuffer)(Renderbuffer, c);
        (*_renderbufferStorageMultisample)(Renderbuffer, samples, Rgba8, width, height);
        (*_bindRenderbuffer)(Renderbuffer, d);
        (*_renderbufferStorageMultisample)(Renderbuffer, samples, Depth24Stencil8, width, height);
        (*_bindRenderbuffer)(Renderbuffer, 0);
        (*_bindFramebuffer)(Framebuffer, fb);
        (*_framebufferRenderbuffer)(Framebuffer, ColorAttachment0, Renderbuffer, c);
        (*_framebufferRenderbuffer)(Framebuffer, DepthStencilAttachment, Renderbuffer, d);
        var complete = (*_checkFramebufferStatus)(Framebuffer) == FramebufferComplete;
        (*_bindFramebuffer)(Framebuffer, 0);
        if (!complete)
        {
            DeleteFramebuffer(fb, c, d);
            return false;
        }
        (framebuffer, colour, depth) = (fb, c, d);
        return true;
    }

    /// <summary>Deletes a framebuffer made by <see cref="MakeMultisampledFramebuffer"/> with its renderbuffers.</summary>
    public static void DeleteFramebuffer(uint framebuffer, uint colour, uint depth)
    {
        (*_deleteFramebuffers)(1, &framebuffer);
        (*_deleteRenderbuffers)(1, &colour);
        (*_deleteRenderbuffers)(1, &depth);
    }

    /// <summary>Binds <paramref name="framebuffer"/> for drawing and reading (0: the window's).</summary>
    public static void BindFramebuffer(uint framebuffer) => (*_bindFramebuffer)(Framebuffer, framebuffer);

    /// <summary>
    /// Resolves the rectangle (GL pixels, origin bottom-left) of <paramref name="framebuffer"/>'s colour into the same
    /// rectangle of the window's, then binds the window's framebuffer. Blits are clipped by the scissor: have it off.
    /// </summary>
    public static void ResolveIntoWindow(uint framebuffer, int x, int y, int width, int height)
    {
        (*_bindFramebuffer)(ReadFramebuffer, framebuffer);
        (*_bindFramebuffer)(DrawFramebuffer, 0);
        (*_blitFramebuffer)(x, y, x + width, y + height, x, y, x + width, y + height, ColorBufferBit, Nearest);
        (*_bindFramebuffer)(Framebuffer, 0);
    }

    /// <summary>
    /// Whether the open window's GL has buffers that stay mapped, fences and instanced draws from a first instance
    /// (GL 4.4, or its extensions), so instance data can be written straight into buffer memory.
    /// </summary>
    public static bool HasMappedBuffers
    {
        get
        {
            Look();
            return _genBuffers != null && *_genBuffers != null && _bindBuffer != null && *_bindBuffer != null
                && _bufferStorage != null && *_bufferStorage != null && _mapBufferRange != null && *_mapBufferRange != null
                && _fenceSync != null && *_fenceSync != null && _clientWaitSync != null && *_clientWaitSync != null
                && _deleteSync != null && *_deleteSync != null && _drawInstancedFrom != null && *_drawInstancedFrom != null;
        }
    }

    /// <summary>
    /// A vertex buffer of <paramref name="bytes"/> mapped for writing for as long as it lives (coherent: what is written
    /// is seen by the next draw), left bound to the array target; 0 and a null pointer when the renderer refuses it.
    /// </summary>
    public static uint MakeMappedBuffer(int bytes, out byte* memory)
    {
        memory = null;
        uint buffer = 0;
        (*_genBuffers)(1, &buffer);
        (*_bindBuffer)(ArrayBuffer, buffer);
        const uint flags = MapWrite | MapPersistent | MapCoherent;
        (*_bufferStorage)(ArrayBuffer, bytes, null, flags);
        memory = (byte*)(*_mapBufferRange)(ArrayBuffer, 0, bytes, flags);
        if (memory == null)
        {
            Rlgl.UnloadVertexBuffer(buffer);
            return 0;
        }
        return buffer;
    }

    /// <summary>Draws the bound vertex array's 16-bit-indexed triangles <paramref name="instances"/> times, from instance <paramref name="first"/> of its per-instance attributes.</summary>
    public static void DrawInstanced(int indices, int instances, int first) =>
        (*_drawInstancedFrom)(Triangles, indices, UnsignedShort, null, instances, (uint)first);

    /// <summary>A fence that is signalled once every command given before it has been carried out.</summary>
    public static nint Fence() => (*_fenceSync)(SyncGpuCommandsComplete, 0);

    /// <summary>Waits up to <paramref name="timeoutNs"/> for <paramref name="fence"/>, then deletes it.</summary>
    public static void WaitAndDelete(nint fence, ulong timeoutNs)
    {
        (*_clientWaitSync)(fence, SyncFlushCommands, timeoutNs);
        (*_deleteSync)(fence);
    }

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
        _genFramebuffers = (delegate* unmanaged[Cdecl]<int, uint*, void>*)Export(raylib, "glad_glGenFramebuffers");
        _deleteFramebuffers = (delegate* unmanaged[Cdecl]<int, uint*, void>*)Export(raylib, "glad_glDeleteFramebuffers");
        _bindFramebuffer = (delegate* unmanaged[Cdecl]<uint, uint, void>*)Export(raylib, "glad_glBindFramebuffer");
        _genRenderbuffers = (delegate* unmanaged[Cdecl]<int, uint*, void>*)Export(raylib, "glad_glGenRenderbuffers");
        _deleteRenderbuffers = (delegate* unmanaged[Cdecl]<int, uint*, void>*)Export(raylib, "glad_glDeleteRenderbuffers");
        _bindRenderbuffer = (delegate* unmanaged[Cdecl]<uint, uint, void>*)Export(raylib, "glad_glBindRenderbuffer");
        _renderbufferStorageMultisample = (delegate* unmanaged[Cdecl]<uint, int, uint, int, int, void>*)Export(raylib, "glad_glRenderbufferStorageMultisample");
        _framebufferRenderbuffer = (delegate* unmanaged[Cdecl]<uint, uint, uint, uint, void>*)Export(raylib, "glad_glFramebufferRenderbuffer");
        _checkFramebufferStatus = (delegate* unmanaged[Cdecl]<uint, uint>*)Export(raylib, "glad_glCheckFramebufferStatus");
        _blitFramebuffer = (delegate* unmanaged[Cdecl]<int, int, int, int, int, int, int, int, uint, uint, void>*)Export(raylib, "glad_glBlitFramebuffer");
        _genBuffers = (delegate* unmanaged[Cdecl]<int, uint*, void>*)Export(raylib, "glad_glGenBuffers");
        _bindBuffer = (delegate* unmanaged[Cdecl]<uint, uint, void>*)Export(raylib, "glad_glBindBuffer");
        _bufferStorage = (delegate* unmanaged[Cdecl]<uint, nint, void*, uint, void>*)Export(raylib, "glad_glBufferStorage");
        _mapBufferRange = (delegate* unmanaged[Cdecl]<uint, nint, nint, uint, void*>*)Export(raylib, "glad_glMapBufferRange");
        _fenceSync = (delegate* unmanaged[Cdecl]<uint, uint, nint>*)Export(raylib, "glad_glFenceSync");
        _clientWaitSync = (delegate* unmanaged[Cdecl]<nint, uint, ulong, uint>*)Export(raylib, "glad_glClientWaitSync");
        _deleteSync = (delegate* unmanaged[Cdecl]<nint, void>*)Export(raylib, "glad_glDeleteSync");
        _drawInstancedFrom = (delegate* unmanaged[Cdecl]<uint, int, uint, void*, int, uint, void>*)Export(raylib, "glad_glDrawElementsInstancedBaseInstance");
        _framebuffers = _genFramebuffers != null && _deleteFramebuffers != null && _bindFramebuffer != null && _genRenderbuffers != null
            && _deleteRenderbuffers != null && _bindRenderbuffer != null && _renderbufferStorageMultisample != null
            && _framebufferRenderbuffer != null && _checkFramebufferStatus != null && _blitFramebuffer != null;
    }

    private static void* Export(IntPtr library, string name) => NativeLibrary.TryGetExport(library, name, out var address) ? (void*)address : null;
}
