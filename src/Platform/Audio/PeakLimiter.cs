namespace SweepRunner.Platform;

/// <summary>
/// The last stage of the mix: a fixed headroom, then a limiter that never lets a sample past its ceiling
/// (the gain drops at once to what the loudest channel of a frame allows and comes back up smoothly).
/// Runs on the audio device's thread, so it allocates nothing.
/// </summary>
public sealed class PeakLimiter
{
    /// <summary>Gain of the whole mix before limiting: about -4 dB, so a few clips at once stay clean.</summary>
    public const float Headroom = 0.63f;

    /// <summary>No sample leaves louder than this: -1.5 dBFS.</summary>
    public const float Ceiling = 0.84f;

    private readonly float _release;
    private float _gain = 1f;

    /// <param name="sampleRate">Frames per second of the buffers given to <see cref="Process"/>.</param>
    /// <param name="releaseSeconds">About how long the gain takes to recover after a peak.</param>
    public PeakLimiter(int sampleRate, float releaseSeconds = 0.12f)
        => _release = 1f - MathF.Exp(-1f / (releaseSeconds * sampleRate));

    /// <summary>Limits <paramref name="interleaved"/> in place: frames of <paramref name="channels"/> samples each.</summary>
    public void Process(Span<float> interleaved, int channels)
    {
        for (var frame = 0; frame + channels <= interleaved.Length; frame += channels)
        {
            var samples = interleaved.Slice(frame, channels);
            var peak = 0f;
            foreach (var s in samples)
                peak = MathF.Max(peak, MathF.Abs(s * Headroom));
            var allowed = peak > Ceiling ? Ceiling / peak : 1f;
            _gain = allowed < _gain ? allowed : _gain + (allowed - _gain) * _release;
            var gain = Headroom * _gain;
            for (var c = 0; c < samples.Length; c++)
                samples[c] = float.IsFinite(samples[c]) ? samples[c] * gain : 0f;
        }
    }
}
