using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>A component feedback that applies one control operation to a <see cref="TweenAnimation"/>; stopping it pauses the animation.</summary>
public sealed class TweenAnimationFeedback : TweenControlFeedback<TweenAnimationFeedback.Control>
{
    /// <summary>The feedback's settings and behaviour.</summary>
    public sealed class Control : ControlBase
    {
        public TweenAnimation? TargetTweenAnimation;

        protected override TweenComponent? Target => TargetTweenAnimation;

        /// <summary>When stopped: pauses the target, whatever the mode.</summary>
        protected override void CustomStopFeedback(Vector3 position, float intensity)
        {
            base.CustomStopFeedback(position, intensity);
            TargetTweenAnimation?.Pause();
        }
    }
}
