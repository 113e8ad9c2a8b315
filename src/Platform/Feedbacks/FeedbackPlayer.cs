using System.Numerics;

namespace SweepRunner.Platform;

/// <summary>
/// Plays its ordered <see cref="Feedbacks"/> as a sequence at a position with an intensity: each
/// feedback starts after its initial delay, and a <see cref="PauseFeedback"/> holds every later one.
/// Playing again while a sequence runs starts a second sequence beside it.
/// </summary>
public sealed class FeedbackPlayer : Component
{
    private readonly FeedbackSequencer _sequencer = new();
    private Vector3 _lastPosition;
    private float _lastIntensity = 1f;

    /// <summary>The feedbacks, in the order they play.</summary>
    public List<Feedback> Feedbacks { get; } = [];

    /// <summary>True while a sequence has feedbacks waiting or within their duration.</summary>
    public bool IsPlaying => _sequencer.IsPlaying;

    /// <summary>(Re)initialises every feedback; playing does it for feedbacks not yet bound to this player.</summary>
    public void Initialization()
    {
        foreach (var f in Feedbacks)
            f.Initialize(this);
    }

    /// <summary>Plays the sequence at this object's position with intensity 1.</summary>
    public void PlayFeedbacks() => PlayFeedbacks(Transform.Position);

    /// <summary>Plays the sequence at <paramref name="position"/>; <paramref name="intensity"/> scales the feedbacks' amplitudes, <paramref name="reverse"/> walks the list from its end.</summary>
    public void PlayFeedbacks(Vector3 position, float intensity = 1f, bool reverse = false)
    {
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"Feedback player '{Name}' is inactive: nothing played.");
            return;
        }
        foreach (var f in Feedbacks)
        {
            if (f.Owner != this)
                f.Initialize(this);
        }
        _lastPosition = position;
        _lastIntensity = intensity;
        _sequencer.Play(Feedbacks, position, intensity, reverse, SceneObject.Engine.Clock);
    }

    /// <summary>Cancels every waiting feedback and stops every feedback, with the last play's position and intensity.</summary>
    public void StopFeedbacks()
    {
        _sequencer.Stop();
        foreach (var f in Feedbacks)
            f.Stop(_lastPosition, _lastIntensity);
    }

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

    /// <summary>Every frame: starts the feedbacks that are due.</summary>
    protected internal override void OnFrame() => _sequencer.Advance(SceneObject.Engine.Clock);

    /// <summary>A player that stops running drops its waiting feedbacks.</summary>
    protected internal override void OnDisabled() => _sequencer.Stop();
}
