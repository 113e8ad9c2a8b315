using Raylib_cs;
using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace SweepRunner.Platform.Desktop;

/// <summary>
/// Sound through Raylib's audio device: one stream that the device fills from the game's own
/// <see cref="SoundMixer"/> (clips, music, volumes, limiter). A device that stops asking for sound (the
/// sound server went away) is given up with one log line and the game goes on silent; closing never waits
/// on the device for long.
/// </summary>
public sealed unsafe class RaylibAudio : IAudio, IDisposable
{
    private const int SampleRate = 44100;
    /// <summary>Frames per stream buffer: about 23 ms.</summary>
    private const int BufferFrames = 1024;
    /// <summary>A device that has mixed nothing for this long while frames run is gone.</summary>
    private const double LostAfterSeconds = 1.0;
    /// <summary>Closing the device waits no longer than this; a device stuck in its own shutdown is left to the system.</summary>
    private static readonly TimeSpan CloseTimeout = TimeSpan.FromSeconds(1);

    /// <summary>The mixer the device's thread reads (one device per process).</summary>
    private static SoundMixer? _deviceMixer;

    private readonly SoundMixer _mixer = new(SampleRate);
    private readonly HashSet<string> _unknownReported = [];
    private readonly Logger _logger;
    private readonly long _started = Stopwatch.GetTimestamp();
    private AudioStream _stream;
    private bool _lost;
    private bool _closed;
    private long _lastMixed;
    private double _lastMixedAt;

    private RaylibAudio(Logger logger, AudioStream stream)
    {
        _logger = logger;
        _stream = stream;
    }

    public bool Muted
    {
        get => _mixer.Muted;
        set => _mixer.Muted = value;
    }

    public bool MusicPaused
    {
        get => _mixer.MusicPaused;
        set => _mixer.MusicPaused = value;
    }

    public float MusicVolume
    {
        get => _mixer.MusicVolume;
        set => _mixer.MusicVolume = Math.Clamp(value, 0f, 1f);
    }

    public float EffectsVolume
    {
        get => _mixer.EffectsVolume;
        set => _mixer.EffectsVolume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Opens the default audio device; without one, logs one line and returns silent audio.</summary>
    public static IAudio Open(Logger logger)
    {
        AlsaMessages.Silence();
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsAudioDeviceReady())
        {
            logger.Info("Audio: no audio device could be opened; the game runs silent.");
            return new RecordingAudio();
        }
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        var stream = Raylib.LoadAudioStream(SampleRate, 32, 1);
        var audio = new RaylibAudio(logger, stream);
        _deviceMixer = audio._mixer;
        Raylib.SetAudioStreamCallback(stream, &Fill);
        Raylib.PlayAudioStream(stream);
        return audio;
    }

    /// <summary>Watches that the device still asks for sound; the host calls it once per displayed frame (paused or not).</summary>
    public void Update()
    {
        if (_lost)
            return;
        var now = Stopwatch.GetElapsedTime(_started).TotalSeconds;
        var mixed = _mixer.MixedFrames;
        if (mixed != _lastMixed)
        {
            _lastMixed = mixed;
            _lastMixedAt = now;
            return;
        }
        // A device can take a while to start; only one that ran and then stopped is lost.
        if (mixed == 0 || now - _lastMixedAt <= LostAfterSeconds)
            return;
        _lost = true;
        _logger.Warning("Audio: the sound device stopped taking sound; the game goes on silent.");
    }

    public void Register(string clip, SoundRecipe recipe) => _mixer.Register(clip, SoundSynth.RenderFloats(recipe, SampleRate));

    public void PlayMusic(SoundRecipe loop, float volume) => _mixer.SetMusic(SoundSynth.RenderFloats(loop, SampleRate), volume);

    public void Play(string clip, float volume)
    {
        if (!_mixer.Play(clip, volume) && _unknownReported.Add(clip))
            _logger.Warning($"Audio: no sound named '{clip}'.");
    }

    /// <summary>Closes the device on a thread of its own and waits for it at most <see cref="CloseTimeout"/>; a lost device is not closed at all.</summary>
    public void Dispose()
    {
        if (_closed)
            return;
        _closed = true;
        if (_lost)
            return;
        var closing = new Thread(Close) { IsBackground = true, Name = "Audio close" };
        closing.Start();
        if (!closing.Join(CloseTimeout))
            Console.Error.WriteLine($"sweeprunner: the sound device did not close within {CloseTimeout.TotalSeconds:0} s; leaving it to the system.");
    }

    private void Close()
    {
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
        _deviceMixer = null;
    }

    /// <summary>The stream's callback, on the device's thread: the next frames of the mix.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames);
        if (_deviceMixer is { } mixer)
            mixer.Mix(output);
        else
            output.Clear();
    }
}
