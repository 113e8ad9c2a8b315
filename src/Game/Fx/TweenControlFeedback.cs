using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>
/// What the tween feedbacks share: their <see cref="Modes"/> (declared once, so every tween feedback's
/// modes have the same values) and a <see cref="ControlBase"/> that invokes the mode's operation on its target.
/// </summary>
public abstract class TweenControlFeedback<TControl> : ListFeedbackComponent<TControl>
    where TControl : TweenControlFeedback<TControl>.ControlBase, new()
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

    /// <summary>The feedback's settings and behaviour: one control operation on a tween component.</summary>
    public abstract class ControlBase : Feedback
    {
        public Modes Mode = Modes.Play;

        /// <summary>The tween component the operation applies to (the subclass's designer-named field).</summary>
        protected abstract TweenComponent? Target { get; }

        /// <summary>When played: the operation of <see cref="Mode"/> on the target; other values do nothing.</summary>
        protected override void CustomPlayFeedback(Vector3 position, float intensity)
        {
            if (Target is not { } target)
                return;
            switch (Mode)
            {
                case Modes.Play: target.Play(); break;
                case Modes.PlayBackwards: target.PlayBackwards(); break;
                case Modes.PlayForward: target.PlayForwards(); break;
                case Modes.Pause: target.Pause(); break;
                case Modes.TogglePause: target.TogglePause(); break;
                case Modes.Rewind: target.Rewind(); break;
                case Modes.Restart: target.Restart(); break;
                case Modes.Complete: target.Complete(); break;
                case Modes.Kill: target.Kill(); break;
            }
        }
    }
}
