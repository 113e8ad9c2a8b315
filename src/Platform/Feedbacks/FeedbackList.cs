using System.Numerics;

namespace SweepRunner.Platform;

/// <summary>
/// The older feedback form: plays every enabled <see cref="ListFeedbackComponent"/> on its own object,
/// in component order, each after its initial delay; each runs its timed routines itself.
/// </summary>
public sealed class FeedbackList : FeedbackSequence
{
    private readonly List<ListFeedbackComponent> _feedbacks = [];

    /// <summary>The first feedback component of type <typeparamref name="T"/> on this object, or null.</summary>
    public T? GetFeedbackOfType<T>() where T : ListFeedbackComponent => GetComponent<T>();

    private protected override string FormLabel => "Feedback list";

    private protected override IReadOnlyList<ISequencedFeedback> Sequence => _feedbacks;

    private protected override void Bind(bool all)
    {
        Gather();
        foreach (var f in _feedbacks)
        {
            if (all || f.List != this)
                f.Initialize(this);
        }
    }

    private protected override void StopEach(Vector3 position, float intensity)
    {
        Gather();
        foreach (var f in _feedbacks)
            f.Stop(position, intensity);
    }

    private void Gather()
    {
        _feedbacks.Clear();
        SceneObject.GetComponents(_feedbacks);
    }
}
