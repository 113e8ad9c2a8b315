using System.Runtime.InteropServices;
using Raylib_cs;

namespace SweepRunner.Platform.Desktop;

/// <summary>
/// glFlush, which Raylib does not wrap: the GL loader built into the Raylib binary exports its function
/// pointers on Linux. Where it does not, <see cref="Run"/> does nothing and the renderer starts on a frame
/// when it is shown.
/// </summary>
internal static unsafe class GlFlush
{
    private static delegate* unmanaged[Cdecl]<void>* _slot;
    private static bool _looked;

    public static void Run()
    {
        if (!_looked)
        {
            _looked = true;
            if (NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var raylib)
                && NativeLibrary.TryGetExport(raylib, "glad_glFlush", out var slot))
                _slot = (delegate* unmanaged[Cdecl]<void>*)slot;
        }
        if (_slot != null && *_slot != null)
            (*_slot)();
    }
}
