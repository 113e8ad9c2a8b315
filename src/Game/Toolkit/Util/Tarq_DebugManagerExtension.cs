using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>A marker component for debug scenes; it has no behaviour.</summary>
public sealed class Tarq_DebugManagerExtension : Component
{
}
