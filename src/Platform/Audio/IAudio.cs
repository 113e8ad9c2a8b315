namespace SweepRunner.Platform;

/// <summary>Plays named sound clips; a host without an audio device keeps it silent.</summary>
public interface IAudio
{
    /// <summary>While true, plays are dropped.</summary>
    bool Muted { get; set; }

    /// <summary>While true, the music holds its place (the game is paused); effects still play.</summary>
    bool MusicPaused { get; set; }

    /// <summary>The player's music and effects volumes (0..1), applied on top of each play's own volume.</summary>
    float MusicVolume { get; set; }

    float EffectsVolume { get; set; }

    /// <summary>Makes <paramref name="clip"/> playable from <paramref name="recipe"/> (a later registration replaces it).</summary>
    void Register(string clip, SoundRecipe recipe);

    /// <summary>Plays <paramref name="clip"/> once at <paramref name="volume"/> (0..1); an unknown clip logs once and plays nothing.</summary>
    void Play(string clip, float volume);

    /// <summary>Starts <paramref name="loop"/> as background music, repeated seamlessly (silent while muted).</summary>
    void PlayMusic(SoundRecipe loop, float volume);
}
