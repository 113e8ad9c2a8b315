using System.Numerics;

namespace SweepRunner.Platform;

/// <summary>
/// What both feedback forms share: playing an ordered set of feedbacks as a sequence at a position
/// with an intensity (each after its initial delay, pauses holding the rest), stopping it, and
/// advancing it every frame. Playing again while a sequence runs starts a second one beside it.
/// </summary>
public abstract class FeedbackSequence : Component
{
    private readonly FeedbackSequencer _sequencer = new();
    private Vector3 _lastPosition;
    private float _lastIntensity = 1f;

    /// <summary>True while a sequence has feedbacks waiting or within their duration.</summary>
    public bool IsPlaying => _sequencer.IsPlaying;

    /// <summary>(Re)initialises every feedback; playing does it for feedbacks not yet bound to this owner.</summary>
    public void Initialization() => Bind(all: true);

    /// <summary>
    /// Readies room for <paramref name="count"/> plays going on at once (a play lasts while a feedback of it
    /// waits for its delay or a pause holds it), so that many overlapping plays allocate nothing.
    /// </summary>
    public void ReservePlays(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        _sequencer.Reserve(count);
    }

    /// <summary>Plays the sequence at this object's position with intensity 1.</summary>
    public void PlayFeedbacks() => PlayFeedbacks(Transform.Position);

    /// <summary>Plays the sequence at <paramref name="position"/>; <paramref name="intensity"/> scales the feedbacks' amplitudes, <paramref name="reverse"/> walks them from the last.</summary>
    public void PlayFeedbacks(Vector3 position, float intensity = 1f, bool reverse = false)
    {
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"{FormLabel} '{Name}' is inactive: nothing played.");
            return;
        }
        Bind(all: false);
        _lastPosition = position;
        _lastIntensity = intensity;
        _sequencer.Play(Sequence, position, intensity, reverse, SceneObject.Engine.Clock);
    }

    /// <summary>Cancels every waiting feedback and stops every feedback, with the last play's position and intensity.</summary>
    public void StopFeedbacks()
    {
        _sequencer.Stop();
        StopEach(_lastPosition, _lastIntensity);
    }

    /// <summary>Every frame: starts the feedbacks that are due.</summary>
    protected internal override void OnFrame() => _sequencer.Advance(SceneObject.Engine.Clock);

    /// <summary>A sequence that stops running drops its waiting feedbacks.</summary>
    protected internal override void OnDisabled() => _sequencer.Stop();

    /// <summary>"Feedback player" or "Feedback list", for messages.</summary>
    private protected abstract string FormLabel { get; }

    /// <summary>The feedbacks in play order, as bound by the last <see cref="Bind"/>.</summary>
    private protected abstract IReadOnlyList<ISequencedFeedback> Sequence { get; }

    /// <summary>Binds the feedbacks to this owner: all of them, or only those bound elsewhere or not yet.</summary>
    private protected abstract void Bind(bool all);

    private protected abstract void StopEach(Vector3 position, float intensity);
}
