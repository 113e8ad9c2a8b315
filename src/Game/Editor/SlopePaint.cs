using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>
/// The road's colour by how steep it is, against the limit the level check uses (<see cref="LevelLimits.MaxSlope"/>):
/// walkable green, amber near the limit, red past it.
/// </summary>
public static class SlopePaint
{
    /// <summary>From this share of the limit on, the road shows amber.</summary>
    public const float NearShare = 0.8f;

    public static readonly Color Walkable = new(0.2f, 0.78f, 0.35f);
    public static readonly Color Near = new(1f, 0.7f, 0.1f);
    public static readonly Color TooSteep = new(0.9f, 0.15f, 0.15f);

    /// <summary>Rise over run of the path at <paramref name="distance"/> along it.</summary>
    public static float SlopeAt(Spline spline, float distance)
    {
        var t = PathPose.At(spline, distance).Tangent;
        var across = MathF.Sqrt(t.X * t.X + t.Z * t.Z);
        return across < 1e-6f ? float.PositiveInfinity : MathF.Abs(t.Y) / across;
    }

    public static Color ColourOf(float slope) =>
        slope > LevelLimits.MaxSlope ? TooSteep
        : slope >= LevelLimits.MaxSlope * NearShare ? Near
        : Walkable;
}
