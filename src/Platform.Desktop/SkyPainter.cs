using Raylib_cs;

namespace SweepRunner.Platform.Desktop;

/// <summary>Clears the screen to the sky: a vertical gradient from the sky colour at the top to the horizon colour.</summary>
internal static class SkyPainter
{
    public static void Draw(RenderWorld world, int width, int height)
    {
        Raylib.ClearBackground(world.SkyHorizon.ToRaylib());
        Raylib.DrawRectangleGradientV(0, 0, width, height * 3 / 4, world.SkyTop.ToRaylib(), world.SkyHorizon.ToRaylib());
    }
}
