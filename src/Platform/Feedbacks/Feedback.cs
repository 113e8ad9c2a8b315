using System.Collections;
using System.Numerics;

namespace SweepRunner.Platform;

/// <summary>
/// A feedback's behaviour, written once. As a list item it sits in a <see cref="FeedbackPlayer"/>'s
/// list; wrapped by a <see cref="ListFeedbackComponent{T}"/> it is a component of a
/// <see cref="FeedbackList"/>. Either way it starts when its turn in the sequence comes (after
/// <see cref="FeedbackTiming.InitialDelay"/>) and runs its timed routines on its <see cref="Owner"/>.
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

    /// <summary>The duration the sequencer reads; a feedback whose length follows its settings overrides it.</summary>
    public virtual float FeedbackDuration
    {
        get => Duration;
        set => Duration = value;
    }

    /// <summary>
    /// The component the feedback runs on, set when it is initialised: the player whose list holds it,
    /// or the component form that wraps it. Its timed routines run there and stop with it.
    /// </summary>
    public Component? Owner { get; private set; }

    /// <summary>The scene object of <see cref="Owner"/>.</summary>
    public SceneObject? OwnerObject => Owner?.SceneObject;

    /// <summary>The type name designers see: the component form's when wrapped, else this one's.</summary>
    public string FormName => Owner is ListFeedbackComponent c ? c.GetType().Name : GetType().Name;

    /// <summary>Seconds on this feedback's clock (<see cref="FeedbackTiming.TimeScale"/>).</summary>
    public float FeedbackTime => Timing.TimeScale == FeedbackTimeScale.Unscaled ? Time.UnscaledNow : Time.Now;

    /// <summary>The frame's length on this feedback's clock.</summary>
    public float FeedbackDeltaTime => Timing.TimeScale == FeedbackTimeScale.Unscaled ? Time.UnscaledDelta : Time.Delta;

    internal virtual bool HoldsSequence => false;

    bool ISequencedFeedback.CanPlay => Active;
    bool ISequencedFeedback.HoldsSequence => HoldsSequence;
    float ISequencedFeedback.Duration => FeedbackDuration;

    /// <summary>Binds the feedback to <paramref name="owner"/>; the player or component form calls it before the first play.</summary>
    public void Initialize(Component owner)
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

    /// <summary>Runs <paramref name="routine"/> on <see cref="Owner"/>; null (nothing runs) before initialisation.</summary>
    protected Routine? StartRoutine(IEnumerator routine) => Owner?.StartRoutine(routine);

    /// <summary>
    /// Runs <paramref name="routine"/> on <see cref="Owner"/> without a handle: nothing stops it but its
    /// owner, and a disposable body is disposed when it ends (at once before initialisation, when nothing runs).
    /// </summary>
    protected void RunRoutine(IEnumerator routine)
    {
        if (Owner is null)
            (routine as IDisposable)?.Dispose();
        else
            Owner.RunRoutine(routine);
    }

    /// <summary>Stops a routine this feedback started.</summary>
    protected void StopRoutine(Routine? routine) => Owner?.StopRoutine(routine);

    /// <summary>Once per owner, before the feedback first plays (and again on the owner's re-initialisation).</summary>
    protected virtual void CustomInitialization(Component owner) { }

    /// <summary>When the feedback starts, with the play position and intensity.</summary>
    protected virtual void CustomPlayFeedback(Vector3 position, float intensity) { }

    /// <summary>When the owning player or list is stopped.</summary>
    protected virtual void CustomStopFeedback(Vector3 position, float intensity) { }
}
