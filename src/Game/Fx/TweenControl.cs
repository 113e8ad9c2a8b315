using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>The control operations of the tween feedbacks, by the value their <c>Modes</c> give them.</summary>
public enum TweenControlMode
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

/// <summary>Applies a <see cref="TweenControlMode"/> to a tween component.</summary>
internal static class TweenControl
{
    /// <summary>Invokes operation <paramref name="mode"/> on <paramref name="target"/>; other values do nothing.</summary>
    public static void Apply(TweenComponent target, TweenControlMode mode)
    {
        switch (mode)
        {
            case TweenControlMode.Play: target.Play(); break;
            case TweenControlMode.PlayBackwards: target.PlayBackwards(); break;
            case TweenControlMode.PlayForward: target.PlayForwards(); break;
            case TweenControlMode.Pause: target.Pause(); break;
            case TweenControlMode.TogglePause: target.TogglePause(); break;
            case TweenControlMode.Rewind: target.Rewind(); break;
            case TweenControlMode.Restart: target.Restart(); break;
            case TweenControlMode.Complete: target.Complete(); break;
            case TweenControlMode.Kill: target.Kill(); break;
        }
    }
}
