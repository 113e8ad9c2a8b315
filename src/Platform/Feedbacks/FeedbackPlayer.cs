using System.Numerics;

namespace SweepRunner.Platform;

/// <summary>
/// Plays its ordered <see cref="Feedbacks"/> (list-item feedbacks) as a sequence at a position with an
/// intensity: each feedback starts after its initial delay, and a <see cref="PauseFeedback"/> holds
/// every later one. The feedbacks run their timed routines on this player.
/// </summary>
public sealed class FeedbackPlayer : FeedbackSequence
{
    /// <summary>The feedbacks, in the order they play.</summary>
    public List<Feedback> Feedbacks { get; } = [];

    /// <summary>The first feedback of type <typeparamref name="T"/> in the list, or null.</summary>
    public T? GetFeedbackOfType<T>() where T : Feedback
    {
        foreach (var f in Feedbacks)
        {
            if (f is T t)
                return t;
        }
        return null;
    }

    private protected override string FormLabel => "Feedback player";

    private protected override IReadOnlyList<ISequencedFeedback> Sequence => Feedbacks;

    private protected override void Bind(bool all)
    {
        foreach (var f in Feedbacks)
        {
            if (all || f.Owner != this)
                f.Initialize(this);
        }
    }

    private protected override void StopEach(Vector3 position, float intensity)
    {
        foreach (var f in Feedbacks)
            f.Stop(position, intensity);
    }
}
