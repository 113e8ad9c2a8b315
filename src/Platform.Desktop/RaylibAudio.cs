/*
 * Plays synthesised sound effects and one looping music track through Raylib. Open brings up the
 * device and hands back either this class or a RecordingAudio. Register renders a recipe and loads
 * it as a set of voices, which Play uses in turn; PlayMusic builds a WAV image in unmanaged
 * memory, from which Raylib streams while Update keeps it fed. A non-null _musicData means that a
 * track is loaded, and the other members test it before touching _music. Dispose releases music
 * and sounds before closing the device.
 */
using Raylib_cs;
using RlSound = Raylib_cs.Sound;
using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace SweepRunner.Platform.Desktop;

/// <summary>
/// Sound through Raylib's audio device: every registered clip is synthesised once into a sound with a few
/// voices, so quick repeats overlap instead of cutting each other off.
/// </summary>
public sealed unsafe class RaylibAudio : IAudio, IDisposable
{
    private const int SampleRate = 44100;
    /// <summary>
    /// Voice 0 owns the sample data and the others are aliases of it; the fourth quick play of a
    /// clip comes back to the first voice.
    /// </summary>
    private const int Voices = 3;

    private readonly Dictionary<string, (RlSound[] Voices, int Next)> _clips = [];
    /// <summary>
    /// Names already warned about, so a missing clip played every frame logs once.
    /// </summary>
    private readonly HashSet<string> _unknownReported = [];
    private readonly Logger _logger;
    private Music _music;
    private byte* _musicData;
    /// <summary>
    /// Kept apart from the muted state, so that unmuting can restore the level asked for.
    /// </summary>
    private float _musicVolume;
    private bool _muted;

    private RaylibAudio(Logger logger) => _logger = logger;

    public bool Muted
    {
        get => _muted;
        set
        {
            _muted = value;
            if (_musicData != null)
                Raylib.SetMusicVolume(_music, value ? 0f : _musicVolume);
        }
    }

    /// <summary>Feeds the music stream; the host calls it once per displayed frame (paused or not).</summary>
    public void Update()
    {
        if (_musicData != null)
            Raylib.UpdateMusicStream(_music);
    }

    public void PlayMusic(SoundRecipe loop, float volume)
    {
        // Stopping first means that a recipe that renders no samples leaves silence, not the
        // previous track.
        StopMusic();
        var samples = SoundSynth.Render(loop, SampleRate);
        if (samples.Length == 0)
            return;
        // The stream reads from this buffer for as long as it plays, so it lives outside the managed heap.
        var size = 44 + samples.Length * 2;
        _musicData = (byte*)NativeMemory.Alloc((nuint)size);
        var wav = new Span<byte>(_musicData, size);
        WriteWavHeader(wav, samples.Length);
        MemoryMarshal.AsBytes(samples.AsSpan()).CopyTo(wav[44..]);
        fixed (byte* type = ".wav\0"u8)
            _music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, _musicData, size);
        if (!Raylib.IsMusicValid(_music))
        {
            _logger.Warning("Audio: the music loop could not be started.");
            // Freeing and clearing the pointer together keeps Update and Muted away from a stream
            // that never loaded.
            NativeMemory.Free(_musicData);
            _musicData = null;
            return;
        }
        _music.Looping = true;
        _musicVolume = Math.Clamp(volume, 0f, 1f);
        Raylib.SetMusicVolume(_music, _muted ? 0f : _musicVolume);
        Raylib.PlayMusicStream(_music);
    }

    /// <summary>Opens the default audio device; without one, logs one line and returns silent audio.</summary>
    public static IAudio Open(Logger logger)
    {
        AlsaMessages.Silence();
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.InitAudioDevice();
        // Raylib's trace output is off only while the device opens; a failure is reported by the
        // single line below instead.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (Raylib.IsAudioDeviceReady())
            return new RaylibAudio(logger);
        logger.Info("Audio: no audio device could be opened; the game runs silent.");
        return new RecordingAudio();
    }

    public void Register(string clip, SoundRecipe recipe)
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
        // The new voices are loaded before the old ones go; registering a name again replaces its
        // sound and restarts the rotation at voice 0.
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
        // The tuple is a value copy, so the advanced index has to be stored back; it runs 0, 1, 2,
        // 0.
        _clips[clip] = (entry.Voices, (entry.Next + 1) % Voices);
    }

    public void Dispose()
    {
        StopMusic();
        foreach (var (voices, _) in _clips.Values)
            Unload(voices);
        _clips.Clear();
        Raylib.CloseAudioDevice();
    }

    private void StopMusic()
    {
        if (_musicData == null)
            return;
        // The stream is unloaded before its buffer is freed, because it reads from that memory
        // until then.
        Raylib.StopMusicStream(_music);
        Raylib.UnloadMusicStream(_music);
        NativeMemory.Free(_musicData);
        _musicData = null;
    }

    /// <summary>A 44-byte header of 16-bit mono PCM at <see cref="SampleRate"/>.</summary>
    private static void WriteWavHeader(Span<byte> h, int sampleCount)
    {
        var dataSize = sampleCount * 2;
        "RIFF"u8.CopyTo(h);
        // The RIFF size leaves out its own first 8 bytes: 44100 samples give 88200 data bytes, so
        // 88236 here for 88244 in total.
        BinaryPrimitives.WriteInt32LittleEndian(h[4..], 36 + dataSize);
        "WAVEfmt "u8.CopyTo(h[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(h[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(h[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(h[24..], SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(h[28..], SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(h[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(h[34..], 16);
        "data"u8.CopyTo(h[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[40..], dataSize);
    }

    /// <summary>
    /// Aliases go first, since they share the sample data that unloading voice 0 frees.
    /// </summary>
    private static void Unload(RlSound[] voices)
    {
        for (var i = voices.Length - 1; i >= 1; i--)
            Raylib.UnloadSoundAlias(voices[i]);
        Raylib.UnloadSound(voices[0]);
    }
}
