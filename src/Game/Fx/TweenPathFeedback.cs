using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>A component feedback that applies one control operation to a <see cref="TweenPath"/>.</summary>
public sealed class TweenPathFeedback : TweenControlFeedback<TweenPathFeedback.Control>
{
    /// <summary>The feedback's settings and behaviour.</summary>
    public sealed class Control : ControlBase
    {
        public TweenPath? TargetTweenPath;

        protected override TweenComponent? Target => TargetTweenPath;
    }
}
