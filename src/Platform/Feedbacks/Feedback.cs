using System.Numerics;

namespace SweepRunner.Platform;

/// <summary>
/// A list-item feedback: a plain object in a <see cref="FeedbackPlayer"/>'s list. The player starts it
/// when its turn in the sequence comes (after <see cref="FeedbackTiming.InitialDelay"/>); it runs any
/// timed routine of its own on its <see cref="Owner"/>.
/// </summary>
public abstract class Feedback : ISequencedFeedback
{
    protected Feedback() => Label = GetType().Name;

    /// <summary>An inactive feedback is skipped when its turn comes.</summary>
    public bool Active { get; set; } = true;

    /// <summary>A designer's name for the feedback.</summary>
    public string Label { get; set; }

    public FeedbackTiming Timing { get; } = new();

    /// <summary>Seconds the feedback plays once started (for a pause: how long it holds the sequence).</summary>
    public float Duration { get; set; }

    /// <summary>The player this feedback was initialised by.</summary>
    public FeedbackPlayer? Owner { get; private set; }

    internal virtual bool HoldsSequence => false;

    bool ISequencedFeedback.CanPlay => Active;
    bool ISequencedFeedback.HoldsSequence => HoldsSequence;

    /// <summary>Binds the feedback to <paramref name="owner"/>; the player calls it before the first play.</summary>
    public void Initialize(FeedbackPlayer owner)
    {
        Owner = owner;
        CustomInitialization(owner);
    }

    /// <summary>Plays the feedback now, if it is active.</summary>
    public void Play(Vector3 position, float intensity)
    {
        if (Active)
            CustomPlayFeedback(position, intensity);
    }

    /// <summary>Stops whatever the feedback still has running.</summary>
    public void Stop(Vector3 position, float intensity) => CustomStopFeedback(position, intensity);

    /// <summary>Once per owner, before the feedback first plays (and again on <see cref="FeedbackPlayer.Initialization"/>).</summary>
    protected virtual void CustomInitialization(FeedbackPlayer owner) { }

    /// <summary>When the feedback starts, with the play position and intensity.</summary>
    protected virtual void CustomPlayFeedback(Vector3 position, float intensity) { }

    /// <summary>When the owning player is stopped.</summary>
    protected virtual void CustomStopFeedback(Vector3 position, float intensity) { }
}
