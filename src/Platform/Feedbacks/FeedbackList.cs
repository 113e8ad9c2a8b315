using System.Numerics;

namespace SweepRunner.Platform;

/// <summary>
/// The older feedback form: plays every enabled <see cref="ListFeedbackComponent"/> on its own object,
/// in component order, each after its initial delay.
/// </summary>
public sealed class FeedbackList : Component
{
    private readonly FeedbackSequencer _sequencer = new();
    private readonly List<ListFeedbackComponent> _feedbacks = [];
    private Vector3 _lastPosition;
    private float _lastIntensity = 1f;

    /// <summary>True while feedbacks are waiting or within their duration.</summary>
    public bool IsPlaying => _sequencer.IsPlaying;

    /// <summary>(Re)initialises every feedback component on this object.</summary>
    public void Initialization()
    {
        Gather();
        foreach (var f in _feedbacks)
            f.Initialize(this);
    }

    /// <summary>Plays at this object's position with intensity 1.</summary>
    public void PlayFeedbacks() => PlayFeedbacks(Transform.Position);

    /// <summary>Plays every feedback at <paramref name="position"/>; <paramref name="intensity"/> scales amplitudes, <paramref name="reverse"/> takes them last to first.</summary>
    public void PlayFeedbacks(Vector3 position, float intensity = 1f, bool reverse = false)
    {
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"Feedback list '{Name}' is inactive: nothing played.");
            return;
        }
        Gather();
        foreach (var f in _feedbacks)
        {
            if (f.List != this)
                f.Initialize(this);
        }
        _lastPosition = position;
        _lastIntensity = intensity;
        _sequencer.Play(_feedbacks, position, intensity, reverse, SceneObject.Engine.Clock);
    }

    /// <summary>Cancels waiting feedbacks and stops every feedback component.</summary>
    public void StopFeedbacks()
    {
        _sequencer.Stop();
        Gather();
        foreach (var f in _feedbacks)
            f.Stop(_lastPosition, _lastIntensity);
    }

    /// <summary>The first feedback component of type <typeparamref name="T"/> on this object, or null.</summary>
    public T? GetFeedbackOfType<T>() where T : ListFeedbackComponent => GetComponent<T>();

    /// <summary>Every frame: starts the feedbacks that are due.</summary>
    protected internal override void OnFrame() => _sequencer.Advance(SceneObject.Engine.Clock);

    /// <summary>A list that stops running drops its waiting feedbacks.</summary>
    protected internal override void OnDisabled() => _sequencer.Stop();

    private void Gather()
    {
        _feedbacks.Clear();
        SceneObject.GetComponents(_feedbacks);
    }
}
