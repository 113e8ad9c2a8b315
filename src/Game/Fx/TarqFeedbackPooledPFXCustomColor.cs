using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>The component form of <see cref="FBP_Tarq_PooledPFXCustomColor"/>: its routine runs on, and its feedback position is, this component's object.</summary>
public sealed class TarqFeedbackPooledPFXCustomColor : ListFeedbackComponent<FBP_Tarq_PooledPFXCustomColor>
{
}
