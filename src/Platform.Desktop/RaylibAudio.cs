using Raylib_cs;
using RlSound = Raylib_cs.Sound;

namespace SweepRunner.Platform.Desktop;

/// <summary>
/// Sound through Raylib's audio device: every registered clip is synthesised once into a sound with a few
/// voices, so quick repeats overlap instead of cutting each other off.
/// </summary>
public sealed class RaylibAudio : IAudio, IDisposable
{
    private const int SampleRate = 44100;
    private const int Voices = 3;

    private readonly Dictionary<string, (RlSound[] Voices, int Next)> _clips = [];
    private readonly HashSet<string> _unknownReported = [];
    private readonly Logger _logger;

    private RaylibAudio(Logger logger) => _logger = logger;

    public bool Muted { get; set; }

    /// <summary>Opens the default audio device; without one, logs one line and returns silent audio.</summary>
    public static IAudio Open(Logger logger)
    {
        AlsaMessages.Silence();
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (Raylib.IsAudioDeviceReady())
            return new RaylibAudio(logger);
        logger.Info("Audio: no audio device could be opened; the game runs silent.");
        return new RecordingAudio();
    }

    public unsafe void Register(string clip, SoundRecipe recipe)
    {
        var samples = SoundSynth.Render(recipe, SampleRate);
        if (samples.Length == 0)
            return;
        RlSound sound;
        fixed (short* data = samples)
        {
            // Raylib copies the samples into its own buffer.
            var wave = new Wave { SampleCount = (uint)samples.Length, SampleRate = SampleRate, SampleSize = 16, Channels = 1, Data = data };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        var voices = new RlSound[Voices];
        voices[0] = sound;
        for (var i = 1; i < Voices; i++)
            voices[i] = Raylib.LoadSoundAlias(sound);
        if (_clips.Remove(clip, out var old))
            Unload(old.Voices);
        _clips[clip] = (voices, 0);
    }

    public void Play(string clip, float volume)
    {
        if (Muted)
            return;
        if (!_clips.TryGetValue(clip, out var entry))
        {
            if (_unknownReported.Add(clip))
                _logger.Warning($"Audio: no sound named '{clip}'.");
            return;
        }
        var voice = entry.Voices[entry.Next];
        Raylib.SetSoundVolume(voice, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(voice);
        _clips[clip] = (entry.Voices, (entry.Next + 1) % Voices);
    }

    public void Dispose()
    {
        foreach (var (voices, _) in _clips.Values)
            Unload(voices);
        _clips.Clear();
        Raylib.CloseAudioDevice();
    }

    private static void Unload(RlSound[] voices)
    {
        for (var i = voices.Length - 1; i >= 1; i--)
            Raylib.UnloadSoundAlias(voices[i]);
        Raylib.UnloadSound(voices[0]);
    }
}
