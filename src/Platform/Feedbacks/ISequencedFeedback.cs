using System.Numerics;

namespace SweepRunner.Platform;

/// <summary>What the sequencer needs of either feedback form.</summary>
internal interface ISequencedFeedback
{
    /// <summary>Whether the feedback takes part when its turn comes.</summary>
    bool CanPlay { get; }
    FeedbackTiming Timing { get; }
    float Duration { get; }
    /// <summary>Later feedbacks wait until this one's delay and duration are over.</summary>
    bool HoldsSequence { get; }
    void Play(Vector3 position, float intensity);
}
