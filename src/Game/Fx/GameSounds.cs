using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>
/// The game's sound clips, made in code: their names (used by the sound feedbacks and the UI) and the
/// tones each is synthesised from.
/// </summary>
public static class GameSounds
{
    public const string Start = "start";
    public const string Pickup = "pickup";
    public const string Place = "place";
    public const string Slice = "slice";
    public const string WallHit = "wall-hit";
    public const string WallBurst = "wall-burst";
    public const string Break = "break";
    public const string LevelComplete = "level-complete";
    public const string GameOver = "game-over";
    public const string Button = "button";

    /// <summary>Every clip with its tones.</summary>
    public static IReadOnlyDictionary<string, SoundRecipe> Recipes { get; } = new Dictionary<string, SoundRecipe>
    {
        [Start] = new(new Tone(0f, 0.12f, 523f, 523f, Waveform.Triangle, 0.6f), new Tone(0.09f, 0.22f, 784f, 800f, Waveform.Triangle, 0.6f)),
        [Pickup] = new(new Tone(0f, 0.14f, 660f, 1320f, Waveform.Sine, 0.7f), new Tone(0f, 0.14f, 1320f, 2640f, Waveform.Sine, 0.15f)),
        [Place] = new(new Tone(0f, 0.09f, 180f, 110f, Waveform.Triangle, 0.8f), new Tone(0f, 0.05f, 0f, 0f, Waveform.Noise, 0.15f)),
        [Slice] = new(new Tone(0f, 0.18f, 0f, 0f, Waveform.Noise, 0.45f), new Tone(0f, 0.16f, 2200f, 900f, Waveform.Saw, 0.25f)),
        [WallHit] = new(new Tone(0f, 0.1f, 140f, 90f, Waveform.Square, 0.45f), new Tone(0f, 0.06f, 0f, 0f, Waveform.Noise, 0.3f)),
        [WallBurst] = new(new Tone(0f, 0.45f, 0f, 0f, Waveform.Noise, 0.6f), new Tone(0f, 0.35f, 120f, 45f, Waveform.Square, 0.4f)),
        [Break] = new(new Tone(0f, 0.16f, 0f, 0f, Waveform.Noise, 0.5f), new Tone(0f, 0.12f, 300f, 120f, Waveform.Triangle, 0.4f)),
        [LevelComplete] = new(
            new Tone(0f, 0.16f, 523f, 523f, Waveform.Triangle, 0.6f),
            new Tone(0.14f, 0.16f, 659f, 659f, Waveform.Triangle, 0.6f),
            new Tone(0.28f, 0.16f, 784f, 784f, Waveform.Triangle, 0.6f),
            new Tone(0.42f, 0.5f, 1047f, 1047f, Waveform.Triangle, 0.7f)),
        [GameOver] = new(
            new Tone(0f, 0.25f, 392f, 370f, Waveform.Triangle, 0.6f),
            new Tone(0.22f, 0.25f, 330f, 311f, Waveform.Triangle, 0.6f),
            new Tone(0.44f, 0.6f, 262f, 220f, Waveform.Triangle, 0.7f)),
        [Button] = new(new Tone(0f, 0.06f, 900f, 700f, Waveform.Sine, 0.5f)),
    };

    /// <summary>
    /// The background loop: eight seconds at 120 beats a minute over C, A minor, F and G, a soft bass on
    /// every beat and a quiet arpeggio on the half beats; every note dies away inside the loop, so it
    /// repeats without a seam.
    /// </summary>
    public static SoundRecipe Music { get; } = BuildMusic();

    private static SoundRecipe BuildMusic()
    {
        const float beat = 0.5f;
        float[][] chords = [[130.8f, 261.6f, 329.6f, 392f], [110f, 220f, 261.6f, 329.6f], [87.3f, 174.6f, 220f, 261.6f], [98f, 196f, 246.9f, 293.7f]];
        var tones = new List<Tone>();
        for (var bar = 0; bar < 4; bar++)
        {
            var chord = chords[bar];
            for (var b = 0; b < 4; b++)
            {
                var t = (bar * 4 + b) * beat;
                tones.Add(new Tone(t, beat * 0.95f, chord[0], chord[0], Waveform.Triangle, 0.35f));
                tones.Add(new Tone(t, beat * 0.45f, chord[1 + b % 3] * 2f, chord[1 + b % 3] * 2f, Waveform.Sine, 0.12f));
                tones.Add(new Tone(t + beat / 2, beat * 0.45f, chord[1 + (b + 1) % 3] * 2f, chord[1 + (b + 1) % 3] * 2f, Waveform.Sine, 0.1f));
            }
        }
        return new SoundRecipe([.. tones]);
    }

    /// <summary>Makes every clip playable on <paramref name="audio"/>.</summary>
    public static void Register(IAudio audio)
    {
        foreach (var (name, recipe) in Recipes)
            audio.Register(name, recipe);
    }
}
