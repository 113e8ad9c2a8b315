using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>
/// Death volumes along both edges of the path, just outside the road (over gaps too, at the width of the
/// ground before them): whatever is steered or pushed off the side is lost. Straight stretches share one
/// long volume per side; curves get a volume every few units.
/// </summary>
public static class EdgeVolumes
{
    private const float Sample = 2f;
    private const float MaxLength = 60f;
    private const float MaxTurnDegrees = 2.5f;
    private const float Outside = 0.45f;
    private const float Thickness = 0.5f;
    private const float Height = 4f;

    public static void Build(LevelContext level)
    {
        var spline = level.Spline;
        var ground = level.Level.ground;
        var root = new SceneObject("EdgeVolumes");
        var samples = Math.Max(1, (int)MathF.Ceiling(spline.Length / Sample));
        var step = spline.Length / samples;
        var start = 0;
        for (var s = 1; s <= samples; s++)
        {
            var last = s == samples;
            if (!last && Fits(spline, ground, start * step, (s + 1) * step, step))
                continue;
            Segment(root, spline, start * step, s * step, WidthAt(ground, (start + s) * step / 2));
            start = s;
        }
    }

    /// <summary>True while the stretch from <paramref name="from"/> to <paramref name="to"/> is straight, one width and not too long.</summary>
    private static bool Fits(Spline spline, GroundPiece[] ground, float from, float to, float step)
    {
        if (to - from > MaxLength || WidthAt(ground, from + step / 2) != WidthAt(ground, to - step / 2))
            return false;
        var a = PathPose.At(spline, from).Position;
        var direction = Vector3.Normalize(PathPose.At(spline, to).Position - a);
        var cosLimit = MathF.Cos(MaxTurnDegrees * MathUtil.Deg2Rad);
        for (var d = from + step; d < to; d += step)
        {
            var towards = PathPose.At(spline, d).Position - a;
            if (Vector3.Dot(Vector3.Normalize(towards), direction) < cosLimit)
                return false;
        }
        return true;
    }

    private static void Segment(SceneObject root, Spline spline, float from, float to, float width)
    {
        var a = PathPose.At(spline, from).Position;
        var b = PathPose.At(spline, to).Position;
        var half = width / 2 + Outside + Thickness / 2;
        var rotation = MathUtil.LookRotation(b - a);
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, b - a));
        var length = Vector3.Distance(a, b) + 0.05f;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var o = new SceneObject("Edge") { Tag = Tags.DeathTrigger, Layer = Layers.Volumes };
            o.AddComponent<FailCause>().Text = "Off the road!";
            o.Transform.SetParent(root.Transform, keepWorld: false);
            o.Transform.SetPositionAndRotation((a + b) / 2 + right * side * half + Vector3.UnitY * (Height / 2 - 1f), rotation);
            o.Transform.LocalScale = new Vector3(Thickness, Height, length);
            o.AddComponent<BoxCollider>().IsTrigger = true;
        }
    }

    /// <summary>The width of the ground piece at <paramref name="distance"/>, or of the last one before it.</summary>
    private static float WidthAt(GroundPiece[] ground, float distance)
    {
        var width = ground[0].width;
        foreach (var g in ground)
        {
            if (g.from > distance)
                break;
            width = g.width;
        }
        return width;
    }
}
