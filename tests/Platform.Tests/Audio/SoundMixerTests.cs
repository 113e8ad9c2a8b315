/*
 * Drives the mixer without an audio device. Recipes are rendered to samples, registered under a
 * name and started with Play, and MixSeconds then pulls the output. Pulling samples is what moves
 * the mixer's time on, so the repeat gap, the limiter's recovery and the music's position all
 * depend on how much has been mixed between calls.
 */
namespace SweepRunner.Platform.Tests;

/// <summary>The game's mix: headroom and limiter, the repeat gap, the music's pause and the volumes.</summary>
public class SoundMixerTests
{
    private const int Rate = 44100;

    /// <summary>A loud burst like a wall or item breaking: noise and a low square at full volume.</summary>
    private static readonly SoundRecipe Crash = new(new Tone(0f, 0.3f, 0f, 0f, Waveform.Noise, 1f), new Tone(0f, 0.3f, 110f, 60f, Waveform.Square, 1f));

    private static readonly SoundRecipe Beep = new(new Tone(0f, 0.2f, 440f, 440f, Waveform.Sine, 1f));

    /// <summary>
    /// The mixer keeps its state between calls, so a second call continues where the first stopped.
    /// The last piece may be shorter: 0.1 s is 4410 samples, or eight pieces of 512 and one of 314.
    /// </summary>
    private static float[] MixSeconds(SoundMixer mixer, float seconds)
    {
        var output = new float[(int)(seconds * Rate)];
        // In device-sized pieces, as the device asks for them.
        for (var at = 0; at < output.Length; at += 512)
            mixer.Mix(output.AsSpan(at, Math.Min(512, output.Length - at)));
        return output;
    }

    private static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var s in samples)
            peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    [Fact]
    public void Many_loud_clips_at_once_over_the_music_stay_under_minus_one_dBFS()
    {
        var mixer = new SoundMixer(Rate);
        var crash = SoundSynth.RenderFloats(Crash, Rate);
        // Each copy gets its own name because plays of one name in a burst count only once.
        for (var i = 0; i < 12; i++)
            mixer.Register($"crash{i}", crash);
        mixer.SetMusic(SoundSynth.RenderFloats(Beep, Rate), 1f);
        for (var i = 0; i < 12; i++)
            mixer.Play($"crash{i}", 1f);

        var output = MixSeconds(mixer, 0.5f);

        // Guards the test itself: if the crash were rendered too quietly, the limiter would have
        // nothing to do and the check below would prove little.
        Assert.True(Peak(crash) * 12 > 3f, "the fixture's plain sum would clip");
        var minusOneDb = MathF.Pow(10f, -1f / 20f);
        // −1 dB is a factor of about 0.891. The lower bound rules out passing by making the mix
        // nearly silent.
        Assert.InRange(Peak(output), 0.5f, minusOneDb);
    }

    [Fact]
    public void A_quiet_clip_passes_with_the_headroom_only_and_the_gain_recovers_after_a_peak()
    {
        var mixer = new SoundMixer(Rate);
        var beep = SoundSynth.RenderFloats(Beep, Rate);
        mixer.Register("beep", beep);
        mixer.Register("crash", SoundSynth.RenderFloats(Crash, Rate));
        mixer.Play("beep", 0.25f);
        // The expected peak is the clip's own peak times its volume times the headroom, so the
        // limiter must not have turned it down further.
        Assert.Equal(Peak(beep) * 0.25f * PeakLimiter.Headroom, Peak(MixSeconds(mixer, 0.2f)), 0.002f);

        for (var i = 0; i < 3; i++)
        {
            mixer.Register($"crash{i}", SoundSynth.RenderFloats(Crash, Rate));
            mixer.Play($"crash{i}", 1f);
        }
        // One second outlasts the 0.3 s crashes and gives the gain time to recover. The second
        // beep may differ by 0.01 instead of 0.002, which leaves room for a small remainder.
        MixSeconds(mixer, 1f);
        mixer.Play("beep", 0.25f);
        Assert.Equal(Peak(beep) * 0.25f * PeakLimiter.Headroom, Peak(MixSeconds(mixer, 0.2f)), 0.01f);
    }

    [Fact]
    public void A_burst_of_one_clip_plays_once_and_a_repeat_after_the_gap_plays_again()
    {
        SoundMixer Mixer()
        {
            var m = new SoundMixer(Rate);
            m.Register("beep", SoundSynth.RenderFloats(Beep, Rate));
            return m;
        }
        var once = Mixer();
        once.Play("beep", 0.2f);
        var burst = Mixer();
        for (var i = 0; i < 6; i++)
            burst.Play("beep", 0.2f);
        // Compared sample by sample, so the five extra plays may not even make the clip louder.
        // The 0.25 s mixed here also carry the burst past the repeat gap for the play that
        // follows.
        Assert.Equal(MixSeconds(once, 0.25f), MixSeconds(burst, 0.25f));

        burst.Play("beep", 0.2f);
        Assert.True(Peak(MixSeconds(burst, 0.1f)) > 0.05f, "a play after the gap sounds");
        // An unregistered name is reported by the return value and does not throw.
        Assert.False(burst.Play("nothing", 1f));
    }

    [Fact]
    public void Paused_music_holds_its_place_and_muted_or_zero_volumes_are_silent()
    {
        // A rising ramp has a different value at each position, so one sample tells where the
        // music is.
        var loop = new float[Rate];
        for (var i = 0; i < loop.Length; i++)
            loop[i] = i / (float)loop.Length * 0.5f;
        var mixer = new SoundMixer(Rate);
        mixer.SetMusic(loop, 1f);
        var before = MixSeconds(mixer, 0.1f);
        mixer.MusicPaused = true;
        Assert.Equal(0f, Peak(MixSeconds(mixer, 0.1f)));
        mixer.MusicPaused = false;
        var after = MixSeconds(mixer, 0.01f);
        // After 4410 samples the ramp stands at 0.05. Had the music run on during the pause, it
        // would be near 0.1.
        Assert.Equal(loop[before.Length] * PeakLimiter.Headroom, after[0], 0.0001f);

        mixer.Muted = true;
        Assert.Equal(0f, Peak(MixSeconds(mixer, 0.1f)));
        mixer.Muted = false;
        mixer.MusicVolume = 0f;
        mixer.Register("beep", SoundSynth.RenderFloats(Beep, Rate));
        // The music is still playing at this point, so both volumes must be zero for the mix to be
        // silent.
        mixer.EffectsVolume = 0f;
        mixer.Play("beep", 1f);
        Assert.Equal(0f, Peak(MixSeconds(mixer, 0.1f)));
    }
}
