using Raylib_cs;

namespace SweepRunner.Platform.Desktop;

/// <summary>The window icon, drawn in code: a runner's head above a carried bar on a sky-blue tile.</summary>
internal static class WindowIcon
{
    public static unsafe void Apply()
    {
        const int size = 64;
        var image = Raylib.GenImageColor(size, size, new Raylib_cs.Color(0, 0, 0, 0));
        Raylib.ImageDrawRectangle(&image, 4, 4, 56, 56, new Raylib_cs.Color(86, 170, 245, 255));
        Raylib.ImageDrawRectangle(&image, 8, 36, 48, 10, new Raylib_cs.Color(255, 138, 61, 255));
        Raylib.ImageDrawCircle(&image, 32, 22, 10, new Raylib_cs.Color(255, 255, 255, 255));
        Raylib.ImageDrawRectangle(&image, 26, 46, 12, 10, new Raylib_cs.Color(46, 196, 120, 255));
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }
}
