/*
 * Adds every tone of a recipe into one float buffer, then clamps and scales the sum to 16 bits.
 * RenderFloats goes through Render, so its floats carry the same 16-bit rounding. No state
 * outlives a call and the noise seed is fixed, so the same recipe and rate repeat the same
 * samples.
 */
namespace SweepRunner.Platform;

/// <summary>Renders a <see cref="SoundRecipe"/> to 16-bit mono samples.</summary>
public static class SoundSynth
{
    private const float Attack = 0.004f;

    /// <summary>The samples of <paramref name="recipe"/> as floats (-1..1), for a <see cref="SoundMixer"/>.</summary>
    public static float[] RenderFloats(SoundRecipe recipe, int sampleRate)
    {
        var samples = Render(recipe, sampleRate);
        var floats = new float[samples.Length];
        for (var i = 0; i < samples.Length; i++)
            floats[i] = samples[i] / 32768f;
        return floats;
    }

    /// <summary>The samples of <paramref name="recipe"/> at <paramref name="sampleRate"/> Hz, tones mixed and clipped to the 16-bit range.</summary>
    public static short[] Render(SoundRecipe recipe, int sampleRate)
    {
        var length = (int)MathF.Ceiling(recipe.Length * sampleRate);
        var mix = new float[length];
        var noise = 0x2545F491u;
        foreach (var tone in recipe.Tones)
        {
            var first = (int)(tone.Start * sampleRate);
            // Start and duration are truncated separately, so the cap keeps first + i inside the
            // buffer.
            var count = Math.Min(length - first, (int)(tone.Duration * sampleRate));
            var phase = 0.0;
            for (var i = 0; i < count; i++)
            {
                var t = i / (float)sampleRate;
                var k = t / tone.Duration;
                var frequency = tone.Frequency + (tone.EndFrequency - tone.Frequency) * k;
                // Phase counts cycles and accumulates, so a gliding frequency bends the wave
                // without jumps; 441 Hz at 44100 adds 0.01 per sample.
                phase += frequency / sampleRate;
                var p = (float)(phase - Math.Floor(phase));
                float wave;
                switch (tone.Wave)
                {
                    case Waveform.Triangle: wave = 1f - 4f * MathF.Abs(p - 0.5f); break;
                    case Waveform.Square: wave = p < 0.5f ? 0.6f : -0.6f; break;
                    case Waveform.Saw: wave = (2f * p - 1f) * 0.7f; break;
                    case Waveform.Noise:
                        // Xorshift steps need a nonzero state; it carries on from one noise tone
                        // to the next.
                        noise ^= noise << 13;
                        noise ^= noise >> 17;
                        noise ^= noise << 5;
                        wave = noise / (float)uint.MaxValue * 2f - 1f;
                        break;
                    default: wave = MathF.Sin(2f * MathF.PI * p); break;
                }
                // Linear rise over Attack times a squared fall: 0.002 s into a 0.1 s tone gives
                // 0.5 × 0.98² ≈ 0.48.
                var envelope = MathF.Min(1f, t / Attack) * MathF.Pow(1f - k, 2f);
                mix[first + i] += wave * envelope * tone.Volume;
            }
        }
        var samples = new short[length];
        for (var i = 0; i < length; i++)
            samples[i] = (short)(Math.Clamp(mix[i], -1f, 1f) * short.MaxValue * 0.8f);
        return samples;
    }
}
