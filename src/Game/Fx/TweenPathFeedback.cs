using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>A component feedback that applies one control operation to a <see cref="TweenPath"/>.</summary>
public sealed class TweenPathFeedback : TweenControlFeedback<TweenPathFeedback.Control>
{
    /// <summary>The feedback's settings and behaviour.</summary>
    public sealed class Control : Feedback
    {
        public TweenPath? TargetTweenPath;
        public Modes Mode = Modes.Play;

        /// <summary>When played: the operation of <see cref="Mode"/> on the target.</summary>
        protected override void CustomPlayFeedback(Vector3 position, float intensity)
        {
            if (TargetTweenPath != null)
                Apply(TargetTweenPath, Mode);
        }
    }
}
