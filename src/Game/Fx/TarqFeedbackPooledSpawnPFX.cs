using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>The component form of <see cref="FBP_Tarq_PooledSpawnPFX"/>: its routine runs on, and its feedback position is, this component's object.</summary>
public sealed class TarqFeedbackPooledSpawnPFX : ListFeedbackComponent<FBP_Tarq_PooledSpawnPFX>
{
}
