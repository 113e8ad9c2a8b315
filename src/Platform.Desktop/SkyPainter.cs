using System.Numerics;
using Raylib_cs;

namespace SweepRunner.Platform.Desktop;

/// <summary>
/// The sky: a vertical gradient from the sky colour at the top of the screen to the horizon colour a quarter
/// from the bottom, horizon colour below. In a 3D frame it is drawn after the opaque meshes, just inside the
/// far plane with the depth test on, over every pixel nothing else covers, so the frame needs no colour clear
/// and no pixel is filled twice for the sky (a software renderer pays for every pixel it fills).
/// </summary>
internal static class SkyPainter
{
    /// <summary>Where the gradient ends, in normalised device y (the screen runs from 1 at the top to -1).</summary>
    private const float HorizonNdcY = -0.5f;
    /// <summary>How far towards the far plane the sky sits: in front of it, behind everything else.</summary>
    private const float FarShare = 0.999f;

    /// <summary>Readies a frame with a 3D view: only depth is cleared where that can be done apart, since the sky covers the rest.</summary>
    public static void ClearFor3D(RenderWorld world)
    {
        if (!GlCalls.ClearDepthAndStencil())
            ClearAll(world);
    }

    public static void ClearAll(RenderWorld world) => Raylib.ClearBackground(world.SkyHorizon.ToRaylib());

    /// <summary>The gradient over a screen with no 3D view.</summary>
    public static void DrawFlat(RenderWorld world, int width, int height) =>
        Raylib.DrawRectangleGradientV(0, 0, width, height * 3 / 4, world.SkyTop.ToRaylib(), world.SkyHorizon.ToRaylib());

    /// <summary>The gradient behind the 3D scene; call inside the 3D pass, after the opaque meshes.</summary>
    public static void DrawBehind(RenderWorld world, in Matrix4x4 viewProjection, Vector3 eye)
    {
        if (!Matrix4x4.Invert(viewProjection, out var inverse))
            return;
        var topLeft = FarPoint(inverse, eye, -1f, 1f);
        var topRight = FarPoint(inverse, eye, 1f, 1f);
        var bottomLeft = FarPoint(inverse, eye, -1f, HorizonNdcY);
        var bottomRight = FarPoint(inverse, eye, 1f, HorizonNdcY);
        var groundLeft = FarPoint(inverse, eye, -1f, -1f);
        var groundRight = FarPoint(inverse, eye, 1f, -1f);
        var top = world.SkyTop.ToRaylib();
        var horizon = world.SkyHorizon.ToRaylib();
        Rlgl.DisableDepthMask();
        Rlgl.Begin(DrawMode.Quads);
        Vertex(topLeft, top);
        Vertex(bottomLeft, horizon);
        Vertex(bottomRight, horizon);
        Vertex(topRight, top);
        Vertex(bottomLeft, horizon);
        Vertex(groundLeft, horizon);
        Vertex(groundRight, horizon);
        Vertex(bottomRight, horizon);
        Rlgl.End();
        DrawCounter.FlushBatch();
        Rlgl.EnableDepthMask();
    }

    private static Vector3 FarPoint(in Matrix4x4 inverseViewProjection, Vector3 eye, float x, float y)
    {
        var p = Vector4.Transform(new Vector4(x, y, 1f, 1f), inverseViewProjection);
        return eye + (new Vector3(p.X, p.Y, p.Z) / p.W - eye) * FarShare;
    }

    private static void Vertex(Vector3 p, Raylib_cs.Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
