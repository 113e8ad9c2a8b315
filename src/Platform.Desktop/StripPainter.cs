/*
 * Turns line and trail renderers into flat quads that turn their width towards the eye. Begin
 * stores the eye position and opens a triangle batch with depth writes off; Lines, Trails or
 * direct Segment calls then add vertices, and End draws them and turns depth writes back on. Every
 * quad must be added between those two calls, since Segment reads the stored eye and emits into
 * the open batch.
 */
using System.Numerics;
using Raylib_cs;

namespace SweepRunner.Platform.Desktop;

/// <summary>Camera-facing strips (lines, trails, particle streaks), unlit and see-through, through rlgl's batch.</summary>
internal sealed class StripPainter
{
    private Vector3 _eye;

    /// <summary>Starts a pass of strips seen from <paramref name="eye"/>.</summary>
    public void Begin(Vector3 eye)
    {
        _eye = eye;
        // Batched vertices are drawn with the depth state in force at the flush, so earlier
        // geometry must go out before the mask changes.
        DrawCounter.FlushBatch();
        Rlgl.DisableDepthMask();
        Rlgl.Begin(DrawMode.Triangles);
    }

    public static void End()
    {
        Rlgl.End();
        DrawCounter.FlushBatch();
        Rlgl.EnableDepthMask();
    }

    public void Lines(RenderSet<LineRenderer> lines)
    {
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.DrawnInCanvas)
                continue;
            var n = line.PositionCount;
            // Fewer than two points draw nothing, which also keeps n - 1 from being zero; with 5
            // points, p = 1 spans 0.25 to 0.5.
            for (var p = 0; p + 1 < n; p++)
            {
                var t0 = (float)p / (n - 1);
                var t1 = (float)(p + 1) / (n - 1);
                Segment(line.WorldPoint(p), line.WorldPoint(p + 1), line.WidthAt(t0), line.WidthAt(t1), line.ColorAt(t0), line.ColorAt(t1));
            }
        }
    }

    public void Trails(RenderSet<TrailRenderer> trails, float now)
    {
        for (var i = 0; i < trails.Count; i++)
        {
            var trail = trails[i];
            var count = trail.PointCount;
            if (count == 0)
                continue;
            for (var p = 0; p + 1 < count; p++)
                TrailSegment(trail, trail.GetPoint(p), trail.GetPointAge(p, now), trail.GetPoint(p + 1), trail.GetPointAge(p + 1, now));
            // Joins the newest stored point to the object's present position at age 0, so even a
            // one-point trail shows.
            if (trail.Emitting)
                TrailSegment(trail, trail.GetPoint(count - 1), trail.GetPointAge(count - 1, now), trail.Transform.Position, 0f);
        }
    }

    /// <summary>One quad from <paramref name="a"/> to <paramref name="b"/>, widened across the view direction.</summary>
    public void Segment(Vector3 a, Vector3 b, float widthA, float widthB, Color colorA, Color colorB)
    {
        var along = b - a;
        var toEye = _eye - (a + b) * 0.5f;
        var side = Vector3.Cross(along, toEye);
        var length = side.Length();
        // The cross product vanishes when the ends coincide or the segment points at the eye,
        // leaving no direction to widen in.
        if (length < 1e-6f)
            return;
        side /= length;
        var a0 = a - side * (widthA * 0.5f);
        var a1 = a + side * (widthA * 0.5f);
        var b0 = b - side * (widthB * 0.5f);
        var b1 = b + side * (widthB * 0.5f);
        // With positive widths, both triangles run counter-clockwise as seen from the eye.
        Vertex(a0, colorA);
        Vertex(a1, colorA);
        Vertex(b1, colorB);
        Vertex(a0, colorA);
        Vertex(b1, colorB);
        Vertex(b0, colorB);
    }

    /// <summary>
    /// Age is the blend factor itself: 0 gives the start width and colour, 1 the end ones.
    /// </summary>
    private void TrailSegment(TrailRenderer trail, Vector3 older, float olderAge, Vector3 newer, float newerAge) =>
        Segment(older, newer,
            MathUtil.Lerp(trail.StartWidth, trail.EndWidth, olderAge) * trail.WidthMultiplier,
            MathUtil.Lerp(trail.StartWidth, trail.EndWidth, newerAge) * trail.WidthMultiplier,
            Color.Lerp(trail.StartColor, trail.EndColor, olderAge),
            Color.Lerp(trail.StartColor, trail.EndColor, newerAge));

    private static void Vertex(Vector3 p, Color c)
    {
        Rlgl.Color4f(c.R, c.G, c.B, c.A);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
