namespace SweepRunner.Platform;

/// <summary>Holds the sequence: feedbacks after it start once its initial delay and <see cref="Feedback.Duration"/> are over.</summary>
public sealed class PauseFeedback : Feedback
{
    public PauseFeedback() => Duration = 0.5f;

    internal override bool HoldsSequence => true;
}
