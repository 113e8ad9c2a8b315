using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>A component feedback that applies one control operation to a <see cref="TweenPath"/>.</summary>
public sealed class TweenPathFeedback : ListFeedbackComponent<TweenPathFeedback.Control>
{
    /// <summary>The designers' name for <see cref="TweenControlMode"/> on this feedback; the values are the same.</summary>
    public enum Modes
    {
        Play = TweenControlMode.Play,
        PlayBackwards = TweenControlMode.PlayBackwards,
        PlayForward = TweenControlMode.PlayForward,
        Pause = TweenControlMode.Pause,
        TogglePause = TweenControlMode.TogglePause,
        Rewind = TweenControlMode.Rewind,
        Restart = TweenControlMode.Restart,
        Complete = TweenControlMode.Complete,
        Kill = TweenControlMode.Kill,
    }

    /// <summary>The feedback's settings and behaviour.</summary>
    public sealed class Control : Feedback
    {
        public TweenPath? TargetTweenPath;
        public Modes Mode = Modes.Play;

        /// <summary>When played: the operation of <see cref="Mode"/> on the target.</summary>
        protected override void CustomPlayFeedback(Vector3 position, float intensity)
        {
            if (TargetTweenPath != null)
                TweenControl.Apply(TargetTweenPath, (TweenControlMode)Mode);
        }
    }
}
