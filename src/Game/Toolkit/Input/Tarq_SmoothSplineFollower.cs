using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>A placeholder for a spline follower: its hooks do nothing yet.</summary>
public sealed class Tarq_SmoothSplineFollower : Component
{
}
