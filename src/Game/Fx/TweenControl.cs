using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>The control operations the tween feedbacks' modes name, by their value (0 play … 8 kill).</summary>
internal static class TweenControl
{
    /// <summary>Invokes operation <paramref name="mode"/> on <paramref name="target"/>; other values do nothing.</summary>
    public static void Apply(TweenComponent target, int mode)
    {
        switch (mode)
        {
            case 0: target.Play(); break;
            case 1: target.PlayBackwards(); break;
            case 2: target.PlayForwards(); break;
            case 3: target.Pause(); break;
            case 4: target.TogglePause(); break;
            case 5: target.Rewind(); break;
            case 6: target.Restart(); break;
            case 7: target.Complete(); break;
            case 8: target.Kill(); break;
        }
    }
}
