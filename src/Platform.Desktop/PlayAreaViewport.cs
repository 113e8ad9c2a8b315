using Raylib_cs;

namespace SweepRunner.Platform.Desktop;

/// <summary>
/// Draws the frame into the 9:16 play area of the window (a GL viewport with its own 2D projection, so
/// every painter works in play-area pixels), then paints the bars beside it.
/// </summary>
internal static class PlayAreaViewport
{
    private static readonly Raylib_cs.Color BarColor = new(16, 18, 26, 255);

    /// <summary>The play area in window pixels from the top-left (the UI's clipping adds its corner).</summary>
    public static PixelBox Area { get; private set; }

    /// <summary>The window's height in pixels (GL's rows count from its bottom).</summary>
    public static int WindowHeight { get; private set; }

    public static void Begin(PixelBox area, int windowHeight)
    {
        Area = area;
        WindowHeight = windowHeight;
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(area.X, windowHeight - area.Y - area.Height, area.Width, area.Height);
        Ortho(area.Width, area.Height);
    }

    /// <summary>Draws into <paramref name="texture"/> instead, in its own pixels, until <see cref="EndTexture"/>.</summary>
    public static void BeginTexture(RenderTexture2D texture)
    {
        _inPlay = Area;
        Raylib.BeginTextureMode(texture);
        Area = new PixelBox(0, 0, texture.Texture.Width, texture.Texture.Height);
    }

    /// <summary>Back to drawing into the play area after <see cref="BeginTexture"/>.</summary>
    public static void EndTexture()
    {
        Raylib.EndTextureMode();
        Begin(_inPlay, WindowHeight);
    }

    private static PixelBox _inPlay;

    public static void End(int windowWidth, int windowHeight)
    {
        var a = Area;
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, windowWidth, windowHeight);
        Ortho(windowWidth, windowHeight);
        if (a.X > 0)
        {
            Raylib.DrawRectangle(0, 0, a.X, windowHeight, BarColor);
            Raylib.DrawRectangle(a.X + a.Width, 0, windowWidth - a.X - a.Width, windowHeight, BarColor);
        }
        if (a.Y > 0)
        {
            Raylib.DrawRectangle(0, 0, windowWidth, a.Y, BarColor);
            Raylib.DrawRectangle(0, a.Y + a.Height, windowWidth, windowHeight - a.Y - a.Height, BarColor);
        }
        Area = new PixelBox(0, 0, windowWidth, windowHeight);
    }

    private static void Ortho(int width, int height)
    {
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }
}
