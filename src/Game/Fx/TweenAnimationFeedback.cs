using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>A component feedback that applies one control operation to a <see cref="TweenAnimation"/>; stopping it pauses the animation.</summary>
public sealed class TweenAnimationFeedback : ListFeedbackComponent<TweenAnimationFeedback.Control>
{
    public enum Modes
    {
        Play = 0,
        PlayBackwards = 1,
        PlayForward = 2,
        Pause = 3,
        TogglePause = 4,
        Rewind = 5,
        Restart = 6,
        Complete = 7,
        Kill = 8,
    }

    /// <summary>The feedback's settings and behaviour.</summary>
    public sealed class Control : Feedback
    {
        public TweenAnimation? TargetTweenAnimation;
        public Modes Mode = Modes.Play;

        /// <summary>When played: the operation of <see cref="Mode"/> on the target.</summary>
        protected override void CustomPlayFeedback(Vector3 position, float intensity)
        {
            if (TargetTweenAnimation != null)
                TweenControl.Apply(TargetTweenAnimation, (int)Mode);
        }

        /// <summary>When stopped: pauses the target, whatever the mode.</summary>
        protected override void CustomStopFeedback(Vector3 position, float intensity)
        {
            base.CustomStopFeedback(position, intensity);
            TargetTweenAnimation?.Pause();
        }
    }
}
