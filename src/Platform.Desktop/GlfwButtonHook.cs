using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;

namespace SweepRunner.Platform.Desktop;

/// <summary>
/// Counts every press and release of the left mouse button as the windowing library reports it, before
/// Raylib folds a poll's events into one state (a press and release in one poll would read as nothing).
/// The windowing library is built into the Raylib binary without exported names; on Linux its callback
/// setter is found through the binary's symbol table and our callback is put in front of Raylib's, which
/// it still calls. Where that is not possible (<see cref="Installed"/> false) the host's frequent polling
/// is all there is. The window's minimising is caught the same way (<see cref="TakeMinimised"/>): a
/// minimise and restore that reach one poll together leave Raylib's own flag as it was.
/// </summary>
internal static unsafe partial class GlfwButtonHook
{
    private const int ShtSymtab = 2;

    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> _raylibCallback;
    private static delegate* unmanaged[Cdecl]<nint, int, void> _raylibIconify;
    private static bool _minimised;

    /// <summary>Presses and releases of the left button since the last <see cref="Take"/>.</summary>
    private static int _presses;
    private static int _releases;

    private static Task<Functions>? _lookup;

    public static bool Installed { get; private set; }

    /// <summary>Starts looking up the windowing library's functions in the Raylib binary (it needs no window), so <see cref="TryInstall"/> need not wait for it.</summary>
    public static void Prepare()
    {
        if (OperatingSystem.IsLinux())
            _lookup ??= Task.Run(Locate);
    }

    /// <summary>Installs the hook on the current window; returns false (and changes nothing) where it cannot.</summary>
    public static bool TryInstall(Logger logger)
    {
        if (Installed)
            return true;
        if (!OperatingSystem.IsLinux())
            return false;
        var found = _lookup?.GetAwaiter().GetResult() ?? Locate();
        if (found.Problem is { } problem)
        {
            logger.Debug($"Mouse button hook not installed ({problem}); relying on frequent polling.");
            return false;
        }
        if (found.SetCallback == 0)
            return false;
        var window = ((delegate* unmanaged[Cdecl]<nint>)found.CurrentContext)();
        if (window == 0)
            return false;
        var setCallback = (delegate* unmanaged[Cdecl]<nint, nint, nint>)found.SetCallback;
        _raylibCallback = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)setCallback(window, (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&OnButton);
        if (found.SetIconifyCallback != 0)
        {
            var setIconify = (delegate* unmanaged[Cdecl]<nint, nint, nint>)found.SetIconifyCallback;
            _raylibIconify = (delegate* unmanaged[Cdecl]<nint, int, void>)setIconify(window, (nint)(delegate* unmanaged[Cdecl]<nint, int, void>)&OnIconify);
        }
        Installed = true;
        logger.Debug("Mouse button hook installed.");
        return true;
    }

    /// <summary>The addresses of glfwGetCurrentContext and glfwSetMouseButtonCallback; zero where they are not found, with the reason when that is an error.</summary>
    private static Functions Locate()
    {
        try
        {
            var library = NativeLibrary.Load("raylib", typeof(Raylib_cs.Raylib).Assembly, null);
            var initWindow = NativeLibrary.GetExport(library, "InitWindow");
            DlInfo info;
            if (dladdr(initWindow, &info) == 0 || info.FileName == 0)
                return new Functions(0, 0, 0, null);
            var path = Marshal.PtrToStringUTF8(info.FileName)!;
            var symbols = ReadSymbols(path, "InitWindow", "glfwGetCurrentContext", "glfwSetMouseButtonCallback", "glfwSetWindowIconifyCallback");
            if (!symbols.TryGetValue("InitWindow", out var init) || !symbols.TryGetValue("glfwGetCurrentContext", out var context) || !symbols.TryGetValue("glfwSetMouseButtonCallback", out var button))
                return new Functions(0, 0, 0, null);
            var loadBase = initWindow - (nint)init;
            var iconify = symbols.TryGetValue("glfwSetWindowIconifyCallback", out var at) ? loadBase + (nint)at : 0;
            return new Functions(loadBase + (nint)context, loadBase + (nint)button, iconify, null);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or IOException or InvalidDataException or UnauthorizedAccessException)
        {
            return new Functions(0, 0, 0, e.Message);
        }
    }

    /// <summary>The presses and releases counted since the last call.</summary>
    public static (int Presses, int Releases) Take()
    {
        var counts = (_presses, _releases);
        _presses = _releases = 0;
        return counts;
    }

    /// <summary>True when the window was minimised since the last call.</summary>
    public static bool TakeMinimised()
    {
        var minimised = _minimised;
        _minimised = false;
        return minimised;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnIconify(nint window, int iconified)
    {
        if (iconified != 0)
            _minimised = true;
        if (_raylibIconify != null)
            _raylibIconify(window, iconified);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (button == 0)
        {
            if (action == 1)
                _presses++;
            else if (action == 0)
                _releases++;
        }
        if (_raylibCallback != null)
            _raylibCallback(window, button, action, mods);
    }

    /// <summary>The values of the named symbols in the ELF file's symbol table (offsets from its load base).</summary>
    private static Dictionary<string, ulong> ReadSymbols(string path, params string[] names)
    {
        var wanted = new HashSet<string>(names, StringComparer.Ordinal);
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        var elf = File.ReadAllBytes(path);
        if (elf.Length < 64 || elf[0] != 0x7F || elf[1] != (byte)'E' || elf[4] != 2)
            throw new InvalidDataException($"{path} is not a 64-bit ELF file.");
        var sectionHeaders = (long)BitConverter.ToUInt64(elf, 0x28);
        int entrySize = BitConverter.ToUInt16(elf, 0x3A);
        int count = BitConverter.ToUInt16(elf, 0x3C);
        for (var i = 0; i < count; i++)
        {
            var h = (int)(sectionHeaders + i * entrySize);
            if (BitConverter.ToUInt32(elf, h + 4) != ShtSymtab)
                continue;
            var offset = (long)BitConverter.ToUInt64(elf, h + 0x18);
            var size = (long)BitConverter.ToUInt64(elf, h + 0x20);
            var link = (int)BitConverter.ToUInt32(elf, h + 0x28);
            var symbolSize = (long)BitConverter.ToUInt64(elf, h + 0x38);
            var strings = (long)BitConverter.ToUInt64(elf, (int)(sectionHeaders + link * entrySize) + 0x18);
            for (var s = offset; s + symbolSize <= offset + size; s += symbolSize)
            {
                var nameAt = strings + BitConverter.ToUInt32(elf, (int)s);
                var end = Array.IndexOf(elf, (byte)0, (int)nameAt);
                var name = Encoding.ASCII.GetString(elf, (int)nameAt, end - (int)nameAt);
                if (wanted.Contains(name))
                    found[name] = BitConverter.ToUInt64(elf, (int)s + 8);
            }
        }
        return found;
    }

    /// <summary>A class, so that the task finding it needs no JIT (see <see cref="FontSet.Raster"/>).</summary>
    private sealed record Functions(nint CurrentContext, nint SetCallback, nint SetIconifyCallback, string? Problem);

    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public nint FileName;
        public nint FileBase;
        public nint SymbolName;
        public nint SymbolAddress;
    }

    [LibraryImport("libc", EntryPoint = "dladdr")]
    private static partial int dladdr(nint address, DlInfo* info);
}
