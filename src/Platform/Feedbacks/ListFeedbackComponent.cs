using System.Numerics;

namespace SweepRunner.Platform;

/// <summary>
/// The component form of a feedback: a component on the object of the <see cref="FeedbackList"/> that
/// plays it. The behaviour is its <see cref="Behaviour"/>, the same object a player's list would hold;
/// this form only makes the component its owner, so it runs timed routines itself.
/// </summary>
public abstract class ListFeedbackComponent : Component, ISequencedFeedback
{
    /// <summary>The feedback this component plays.</summary>
    public abstract Feedback Behaviour { get; }

    /// <summary>The list this feedback was initialised by.</summary>
    public FeedbackList? List { get; private set; }

    public bool Active
    {
        get => Behaviour.Active;
        set => Behaviour.Active = value;
    }

    public FeedbackTiming Timing => Behaviour.Timing;

    bool ISequencedFeedback.CanPlay => Behaviour.Active && IsActiveAndEnabled;
    bool ISequencedFeedback.HoldsSequence => Behaviour.HoldsSequence;
    float ISequencedFeedback.Duration => Behaviour.FeedbackDuration;

    /// <summary>Binds the feedback to <paramref name="list"/>; the list calls it before the first play.</summary>
    public void Initialize(FeedbackList list)
    {
        List = list;
        Behaviour.Initialize(this);
    }

    /// <summary>Plays the feedback now, if it is active and enabled.</summary>
    public void Play(Vector3 position, float intensity)
    {
        if (IsActiveAndEnabled)
            Behaviour.Play(position, intensity);
    }

    /// <summary>Stops whatever the feedback still has running.</summary>
    public void Stop(Vector3 position, float intensity) => Behaviour.Stop(position, intensity);
}

/// <summary>The component form of the feedback <typeparamref name="T"/>, whose settings are in <see cref="Item"/>.</summary>
public class ListFeedbackComponent<T> : ListFeedbackComponent where T : Feedback, new()
{
    /// <summary>The wrapped feedback: its settings and state.</summary>
    public T Item { get; } = new();

    public override Feedback Behaviour => Item;
}
