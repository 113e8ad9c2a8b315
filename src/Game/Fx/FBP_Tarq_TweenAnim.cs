using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>Restarts <see cref="TweenObj"/> from its beginning each time it plays (while active).</summary>
public sealed class FBP_Tarq_TweenAnim : Feedback
{
    public TweenAnimation? TweenObj;

    /// <summary>When played: restart the animation.</summary>
    protected override void CustomPlayFeedback(Vector3 position, float intensity)
    {
        if (Active)
            TweenObj?.Restart();
    }
}
