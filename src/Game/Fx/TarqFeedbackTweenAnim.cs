using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>The component form of <see cref="FBP_Tarq_TweenAnim"/>.</summary>
public sealed class TarqFeedbackTweenAnim : ListFeedbackComponent<FBP_Tarq_TweenAnim>
{
}
