namespace SweepRunner.Platform;

/// <summary>The wave shape of a <see cref="Tone"/>.</summary>
public enum Waveform
{
    Sine,
    Triangle,
    Square,
    Saw,
    /// <summary>White noise (bursts, cuts).</summary>
    Noise,
}

/// <summary>
/// One note of a synthesised clip: starts at <paramref name="Start"/> seconds, lasts <paramref name="Duration"/>,
/// glides from <paramref name="Frequency"/> to <paramref name="EndFrequency"/> Hz, with a short attack and a
/// decay to silence.
/// </summary>
public readonly record struct Tone(float Start, float Duration, float Frequency, float EndFrequency, Waveform Wave, float Volume = 1f);

/// <summary>A short clip made in code from tones, so the game ships no sound files.</summary>
public sealed class SoundRecipe(params Tone[] tones)
{
    public IReadOnlyList<Tone> Tones { get; } = tones;

    /// <summary>Seconds until the last tone ends.</summary>
    public float Length => Tones.Count == 0 ? 0f : Tones.Max(t => t.Start + t.Duration);
}
