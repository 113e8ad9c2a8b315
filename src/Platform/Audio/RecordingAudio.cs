namespace SweepRunner.Platform;

/// <summary>Silent audio that keeps the clips played (headless runs, tests, hosts without an audio device).</summary>
public sealed class RecordingAudio : IAudio
{
    private readonly HashSet<string> _known = [];

    public bool Muted { get; set; }

    public bool MusicPaused { get; set; }

    public float MusicVolume { get; set; } = 1f;

    public float EffectsVolume { get; set; } = 1f;

    /// <summary>The clips played while not muted, in order (room for a few minutes of play's clips from the start).</summary>
    public List<string> Played { get; } = new(256);

    public void Register(string clip, SoundRecipe recipe) => _known.Add(clip);

    public bool IsRegistered(string clip) => _known.Contains(clip);

    /// <summary>True once background music was started.</summary>
    public bool MusicStarted { get; private set; }

    public void PlayMusic(SoundRecipe loop, float volume) => MusicStarted = true;

    public void Play(string clip, float volume)
    {
        if (!Muted)
            Played.Add(clip);
    }
}
