/*
 * Renders each recipe in GameSounds and checks the samples for length, loudness and quiet ends,
 * with the clip's name in the loudness and click messages.
 */
using SweepRunner.Platform;

namespace SweepRunner.Game.Tests;

public class GameSoundsTests
{
    [Fact]
    public void Every_clip_renders_to_a_short_audible_sound_that_starts_and_ends_quietly()
    {
        foreach (var (name, recipe) in GameSounds.Recipes)
        {
            var samples = SoundSynth.Render(recipe, 44100);
            // At 44100 samples a second the bounds are 882 samples (20 ms) and 66150 (1.5 s).
            Assert.InRange(samples.Length, 44100 / 50, 44100 * 3 / 2);
            var peak = samples.Max(s => Math.Abs((int)s));
            Assert.True(peak > short.MaxValue / 8, $"{name} is nearly silent (peak {peak})");
            Assert.True(Math.Abs((int)samples[0]) < short.MaxValue / 4 && Math.Abs((int)samples[^1]) < short.MaxValue / 20, $"{name} clicks at an end");
        }
    }
}
