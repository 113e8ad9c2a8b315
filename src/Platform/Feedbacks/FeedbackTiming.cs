namespace SweepRunner.Platform;

/// <summary>Which clock a feedback's delay and duration run on.</summary>
public enum FeedbackTimeScale
{
    /// <summary>Game time: slowed and paused with <see cref="Time.Scale"/>.</summary>
    Scaled,
    /// <summary>Real time: unaffected by <see cref="Time.Scale"/>.</summary>
    Unscaled,
}

/// <summary>When a feedback starts once its turn in the sequence comes.</summary>
public sealed class FeedbackTiming
{
    /// <summary>Seconds between the feedback's turn and its start; later feedbacks do not wait for it (a pause's delay does hold them).</summary>
    public float InitialDelay { get; set; }

    public FeedbackTimeScale TimeScale { get; set; } = FeedbackTimeScale.Scaled;
}
