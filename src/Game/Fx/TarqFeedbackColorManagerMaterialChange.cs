using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>The component form of <see cref="FBP_Tarq_ColorManager_MatChange"/>: its blends run on this component.</summary>
public sealed class TarqFeedbackColorManagerMaterialChange : ListFeedbackComponent<FBP_Tarq_ColorManager_MatChange>
{
}
