using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>A point the pointer names on the level: how far along the path (<see cref="At"/>), how far to its right (<see cref="Offset"/>), and where in the world.</summary>
public readonly record struct PathPoint(float At, float Offset, Vector3 World);

/// <summary>Turns a pointer ray into a point along the path: the ray meets the level of the path point nearest to it, and that spot is measured against the path.</summary>
public static class PathProbe
{
    private const float SampleStep = 1f;

    public static PathPoint? Under(Spline spline, Ray ray)
    {
        var length = spline.Length;
        if (length <= 0f)
            return null;
        var bestHeight = 0f;
        var best = float.MaxValue;
        var samples = Math.Max(2, (int)(length / SampleStep));
        for (var s = 0; s <= samples; s++)
        {
            var p = spline.GetPosition((float)s / samples);
            var along = Vector3.Dot(p - ray.Origin, ray.Direction);
            if (along <= 0f)
                continue;
            var miss = Vector3.DistanceSquared(ray.GetPoint(along), p);
            if (miss < best)
            {
                best = miss;
                bestHeight = p.Y;
            }
        }
        var world = OnPlane(ray, bestHeight);
        if (world is null)
            return null;
        var at = spline.GetNearestPointTF(world.Value) * length;
        var pose = PathPose.At(spline, at);
        return new PathPoint(at, Vector3.Dot(world.Value - pose.Position, pose.Right), world.Value);
    }

    /// <summary>Where the ray meets the level plane at <paramref name="height"/>, or null when it runs along or away from it.</summary>
    public static Vector3? OnPlane(Ray ray, float height)
    {
        if (MathF.Abs(ray.Direction.Y) < 1e-4f)
            return null;
        var t = (height - ray.Origin.Y) / ray.Direction.Y;
        return t > 0f ? ray.GetPoint(t) : null;
    }
}
