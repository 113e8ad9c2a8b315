/*
 * Samples the path to find its bounds, then places a single trigger box under them, widened on the
 * sides so that falls beyond the path's edge still land in it.
 */
using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>The trigger volume below the whole path: whatever falls into it is lost.</summary>
public static class DeathVolume
{
    private const float Margin = 40f;
    private const float Height = 10f;

    public static void Build(LevelContext level) => Build(PathBounds(level.Spline), level.Level.deathDepth);

    private static (Vector3 Min, Vector3 Max) PathBounds(Spline spline)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        // Takes 65 samples, both ends included, so the bounds are as exact as that spacing allows.
        for (var i = 0; i <= 64; i++)
        {
            var p = spline.GetPosition(i / 64f);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min, max);
    }

    private static void Build((Vector3 Min, Vector3 Max) path, float depth)
    {
        var o = new SceneObject("DeathTrigger") { Tag = Tags.DeathTrigger, Layer = Layers.Volumes };
        var size = new Vector3(path.Max.X - path.Min.X + 2 * Margin, Height, path.Max.Z - path.Min.Z + 2 * Margin);
        // The centre sits half a height below the wanted top: with a lowest point of 0 and a depth
        // of 4, it is at -9 and the box spans -14 to -4.
        var centre = new Vector3((path.Min.X + path.Max.X) / 2, path.Min.Y - depth - Height / 2, (path.Min.Z + path.Max.Z) / 2);
        o.Transform.Position = centre;
        o.Transform.LocalScale = size;
        o.AddComponent<BoxCollider>().IsTrigger = true;
        o.AddComponent<FailCause>().Text = "Out of cubes!";
    }
}
