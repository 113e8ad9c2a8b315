using System.Numerics;

namespace SweepRunner.Platform;

/// <summary>Shakes the virtual cameras (their noise stage) for <see cref="Feedback.Duration"/> seconds.</summary>
public sealed class CameraShakeFeedback : Feedback
{
    public CameraShakeFeedback() => Duration = 0.3f;

    /// <summary>World units of the shake at intensity 1.</summary>
    public float Amplitude { get; set; } = 0.3f;

    /// <summary>Wobbles per second.</summary>
    public float Frequency { get; set; } = 12f;

    protected override void CustomPlayFeedback(Vector3 position, float intensity) =>
        CameraShake.Shake(Amplitude * intensity, Duration, Frequency);
}
