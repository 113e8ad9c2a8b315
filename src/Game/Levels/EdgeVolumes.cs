using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>
/// Death volumes along both edges of the path, just outside the road (over gaps too, at the width of the
/// ground before them): whatever is steered or pushed off the side is lost.
/// </summary>
public static class EdgeVolumes
{
    private const float Step = 4f;
    private const float Outside = 0.45f;
    private const float Thickness = 0.5f;
    private const float Height = 4f;

    public static void Build(LevelContext level)
    {
        var spline = level.Spline;
        var ground = level.Level.ground;
        var root = new SceneObject("EdgeVolumes");
        var count = Math.Max(1, (int)MathF.Ceiling(spline.Length / Step));
        var step = spline.Length / count;
        for (var s = 0; s < count; s++)
        {
            var a = PathPose.At(spline, s * step);
            var b = PathPose.At(spline, (s + 1) * step);
            var half = WidthAt(ground, (s + 0.5f) * step) / 2 + Outside + Thickness / 2;
            var rotation = MathUtil.LookRotation(b.Position - a.Position);
            var length = Vector3.Distance(a.Position, b.Position) + 0.05f;
            foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, b.Position - a.Position));
                var o = new SceneObject("Edge") { Tag = Tags.DeathTrigger, Layer = Layers.Volumes };
                o.Transform.SetParent(root.Transform, keepWorld: false);
                o.Transform.SetPositionAndRotation((a.Position + b.Position) / 2 + right * side * half + Vector3.UnitY * (Height / 2 - 1f), rotation);
                o.Transform.LocalScale = new Vector3(Thickness, Height, length);
                o.AddComponent<BoxCollider>().IsTrigger = true;
            }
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
