using System.Runtime.InteropServices;

namespace SweepRunner.Platform.Desktop;

/// <summary>
/// Asks Mesa's GL drivers, before the window's context is made, to carry out GL calls on a thread of their own
/// ("mesa_glthread"): a frame's drawing then costs the main thread only the handing over of its calls, and with
/// the software renderer the vertex work of a frame runs beside the next frame's update. Instance data goes
/// through mapped buffers (<see cref="GpuMesh"/>), so drawing never waits for that thread. A value already in the
/// environment is kept (and then the driver says so); other drivers ignore the name.
/// </summary>
internal static partial class DriverThread
{
    public static void Request()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("mesa_glthread") is not null)
            return;
        _ = SetEnv("mesa_glthread", "true", 0);
        // Quiets the driver's notice that the environment set an option (and nothing else in a release build).
        _ = SetEnv("MESA_DEBUG", "silent", 0);
    }

    // The process's own environment, where the driver looks (setting it from .NET only changes the runtime's copy).
    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
