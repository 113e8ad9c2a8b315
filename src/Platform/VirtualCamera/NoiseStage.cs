using System.Numerics;

namespace SweepRunner.Platform;

/// <summary>
/// The noise stage: a steady handheld wobble (<see cref="Amplitude"/>, <see cref="Frequency"/>) plus
/// shakes that fade out over their duration. It adds its offset to the state's position correction, in
/// the camera's own right / up axes, so pinning the raw position never removes a shake.
/// </summary>
public sealed class NoiseStage
{
    private readonly List<Impulse> _shakes = new(4);
    private float _time;

    /// <summary>World units of the steady wobble; 0 turns it off.</summary>
    public float Amplitude { get; set; }

    /// <summary>Wobbles per second of the steady wobble.</summary>
    public float Frequency { get; set; } = 1f;

    /// <summary>True while a shake is fading out.</summary>
    public bool IsShaking => _shakes.Count > 0;

    /// <summary>Starts a shake of <paramref name="amplitude"/> world units that fades to nothing over <paramref name="duration"/> seconds; shakes add up.</summary>
    public void Shake(float amplitude, float duration, float frequency = 12f)
    {
        if (duration <= 0f || amplitude == 0f)
            return;
        _shakes.Add(new Impulse(amplitude, duration, frequency, _shakes.Count * 1.7f));
    }

    /// <summary>Ends every shake at once.</summary>
    public void StopShakes() => _shakes.Clear();

    /// <summary>Runs as stage 2.</summary>
    internal void Apply(ref CameraState state, float deltaTime)
    {
        _time += deltaTime;
        var offset = Vector2.Zero;
        if (Amplitude != 0f)
            offset += Amplitude * Wobble(_time * Frequency, 0f);
        for (var i = _shakes.Count - 1; i >= 0; i--)
        {
            var s = _shakes[i];
            s.Age += deltaTime;
            if (s.Age >= s.Duration)
            {
                _shakes.RemoveAt(i);
                continue;
            }
            _shakes[i] = s;
            var fade = 1f - s.Age / s.Duration;
            offset += s.Amplitude * fade * fade * Wobble(s.Age * s.Frequency, s.Phase);
        }
        if (offset != Vector2.Zero)
            state.PositionCorrection += state.Orientation.Rotate(new Vector3(offset, 0f));
    }

    // Smooth, deterministic wobble in -1..1 per axis: two sines at unrelated rates per axis.
    private static Vector2 Wobble(float cycles, float phase)
    {
        var t = cycles * MathF.Tau;
        return new Vector2(
            0.6f * MathF.Sin(t + phase) + 0.4f * MathF.Sin(t * 2.31f + 1.3f + phase),
            0.6f * MathF.Sin(t * 1.37f + 2.1f + phase) + 0.4f * MathF.Sin(t * 2.89f + 0.4f + phase));
    }

    private record struct Impulse(float Amplitude, float Duration, float Frequency, float Phase)
    {
        public float Age;
    }
}
