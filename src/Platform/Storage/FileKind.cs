using System.Runtime.InteropServices;

namespace SweepRunner.Platform;

/// <summary>
/// What a path in the data folder names, asked without opening it: opening a named pipe waits for the
/// other end, and a device such as <c>/dev/zero</c> never ends. On Linux the answer comes from
/// <c>statx</c> (links followed); elsewhere only folders are told apart (Windows has no named pipes in a
/// folder).
/// </summary>
internal static class FileKind
{
    private const int AtFdCwd = -100;
    private const uint StatxType = 0x1;
    private const int StatxSize = 256;
    private const int ModeOffset = 28;

    /// <summary>
    /// Null when <paramref name="path"/> names nothing or a regular file; otherwise a few words saying what
    /// it is ("a named pipe", "a device", ...), for messages.
    /// </summary>
    public static string? NotRegular(string path)
    {
        if (!OperatingSystem.IsLinux())
            return Directory.Exists(path) ? "a folder" : null;
        var buffer = new byte[StatxSize];
        if (Statx(AtFdCwd, path, 0, StatxType, buffer) != 0)
            return null;
        var mode = BitConverter.ToUInt16(buffer, ModeOffset) & 0xF000;
        return mode switch
        {
            0x8000 => null,
            0x1000 => "a named pipe",
            0x2000 or 0x6000 => "a device",
            0x4000 => "a folder",
            0xC000 => "a socket",
            _ => "not a regular file",
        };
    }

    [DllImport("libc", EntryPoint = "statx")]
    private static extern int Statx(int dirFd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] buffer);
}
