using System.Numerics;

namespace SweepRunner.Platform;

/// <summary>
/// A component-style feedback: a component on the object of the <see cref="FeedbackList"/> that plays
/// it. The list starts every enabled one after its <see cref="FeedbackTiming.InitialDelay"/>; the
/// feedback may run timed routines itself.
/// </summary>
public abstract class ListFeedbackComponent : Component, ISequencedFeedback
{
    protected ListFeedbackComponent() => Label = GetType().Name;

    /// <summary>An inactive feedback is skipped when the list plays.</summary>
    public bool Active { get; set; } = true;

    /// <summary>A designer's name for the feedback.</summary>
    public string Label { get; set; }

    public FeedbackTiming Timing { get; } = new();

    /// <summary>Seconds the feedback plays once started.</summary>
    public float Duration { get; set; }

    /// <summary>The list this feedback was initialised by.</summary>
    public FeedbackList? Owner { get; private set; }

    bool ISequencedFeedback.CanPlay => Active && IsActiveAndEnabled;
    bool ISequencedFeedback.HoldsSequence => false;

    /// <summary>Binds the feedback to <paramref name="owner"/>; the list calls it before the first play.</summary>
    public void Initialize(FeedbackList owner)
    {
        Owner = owner;
        CustomInitialization(owner);
    }

    /// <summary>Plays the feedback now, if it is active and enabled.</summary>
    public void Play(Vector3 position, float intensity)
    {
        if (Active && IsActiveAndEnabled)
            CustomPlayFeedback(position, intensity);
    }

    /// <summary>Stops whatever the feedback still has running.</summary>
    public void Stop(Vector3 position, float intensity) => CustomStopFeedback(position, intensity);

    /// <summary>Once per owner, before the feedback first plays (and again on <see cref="FeedbackList.Initialization"/>).</summary>
    protected virtual void CustomInitialization(FeedbackList owner) { }

    /// <summary>When the feedback starts, with the play position and intensity.</summary>
    protected virtual void CustomPlayFeedback(Vector3 position, float intensity) { }

    /// <summary>When the owning list is stopped.</summary>
    protected virtual void CustomStopFeedback(Vector3 position, float intensity) { }
}
