using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>
/// What the tween feedbacks share: their <see cref="Modes"/> (declared once, so every tween feedback's
/// modes have the same values) and the control operation each mode invokes on the target.
/// </summary>
public abstract class TweenControlFeedback<TControl> : ListFeedbackComponent<TControl> where TControl : Feedback, new()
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

    /// <summary>Invokes operation <paramref name="mode"/> on <paramref name="target"/>; other values do nothing.</summary>
    protected static void Apply(TweenComponent target, Modes mode)
    {
        switch (mode)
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
