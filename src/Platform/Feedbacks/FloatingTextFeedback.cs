using System.Numerics;

namespace SweepRunner.Platform;

/// <summary>Where a floating text stands.</summary>
public enum FloatingTextPositionMode
{
    /// <summary>At the position the player was played at.</summary>
    PlayPosition,
    /// <summary>On <see cref="FloatingTextFeedback.Target"/>, following it while the text lives (at the play position without a target).</summary>
    FollowTarget,
}

/// <summary>
/// Shows <see cref="Value"/> as a world-space text that scales in, floats up and fades out over
/// <see cref="Feedback.Duration"/> seconds. Its labels come from a small pool of its own and go back
/// to it when they fade.
/// </summary>
public sealed class FloatingTextFeedback : Feedback
{
    private readonly List<FloatingTextMover> _labels = [];

    public FloatingTextFeedback() => Duration = 1f;

    /// <summary>The text shown; rich-text size tags are honoured.</summary>
    public string Value { get; set; } = string.Empty;

    /// <summary>The text's colour when <see cref="ForceColor"/> is off.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Colour the text from <see cref="AnimateColorGradient"/> over its life instead of <see cref="Color"/>.</summary>
    public bool ForceColor { get; set; }

    /// <summary>The colour over the text's life (time 0..1) when <see cref="ForceColor"/> is on.</summary>
    public Gradient? AnimateColorGradient { get; set; }

    public FloatingTextPositionMode PositionMode { get; set; } = FloatingTextPositionMode.PlayPosition;

    /// <summary>The object followed in <see cref="FloatingTextPositionMode.FollowTarget"/>.</summary>
    public Transform? Target { get; set; }

    /// <summary>Added to the text's position.</summary>
    public Vector3 Offset { get; set; }

    /// <summary>Line height in world units at full size and intensity 1.</summary>
    public float Size { get; set; } = 0.8f;

    /// <summary>World units the text rises over its life.</summary>
    public float RiseDistance { get; set; } = 1.5f;

    /// <summary>The label shown by the latest play.</summary>
    public TextLabel? LastLabel { get; private set; }

    protected override void CustomPlayFeedback(Vector3 position, float intensity)
    {
        var mover = TakeLabel();
        var follow = PositionMode == FloatingTextPositionMode.FollowTarget && Objects.Alive(Target?.SceneObject) ? Target : null;
        var gradient = ForceColor ? AnimateColorGradient : null;
        mover.Begin(Value, position + Offset, follow, Offset, Size * intensity, RiseDistance, Duration,
            Timing.TimeScale == FeedbackTimeScale.Unscaled, Color, gradient);
        LastLabel = mover.Label;
    }

    /// <summary>Hides every label still showing.</summary>
    protected override void CustomStopFeedback(Vector3 position, float intensity)
    {
        foreach (var m in _labels)
        {
            if (Objects.Alive(m))
                m.SceneObject.SetActive(false);
        }
    }

    /// <summary>
    /// Makes hidden labels until this feedback has <paramref name="count"/>, so that many texts showing at
    /// once take no new ones (made in a scene build, they wake at their first show).
    /// </summary>
    public void ReserveLabels(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        _labels.RemoveAll(static m => !Objects.Alive(m));
        while (_labels.Count < count)
            MakeLabel().SceneObject.SetActive(false);
    }

    private FloatingTextMover MakeLabel()
    {
        var o = new SceneObject($"{Label} text");
        o.AddComponent<TextLabel>();
        var mover = o.AddComponent<FloatingTextMover>();
        _labels.Add(mover);
        return mover;
    }

    private FloatingTextMover TakeLabel()
    {
        _labels.RemoveAll(static m => !Objects.Alive(m));
        foreach (var m in _labels)
        {
            if (!m.SceneObject.ActiveSelf)
                return m;
        }
        return MakeLabel();
    }
}
