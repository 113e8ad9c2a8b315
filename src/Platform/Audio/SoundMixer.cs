namespace SweepRunner.Platform;

/// <summary>
/// The game's own mix, one mono stream: a fixed set of voices playing registered clips, a music loop, the
/// player's volumes, and a <see cref="PeakLimiter"/> at the end. <see cref="Mix"/> runs on the audio
/// device's thread and the rest on the game's, so every member takes one lock; nothing allocates after
/// the clips are registered. A clip started again within <see cref="RepeatGap"/> seconds of mixed time
/// is dropped, so a burst of one sound in one frame plays once.
/// </summary>
public sealed class SoundMixer
{
    public const int VoiceCount = 16;
    public const double RepeatGap = 0.045;

    private readonly object _gate = new();
    private readonly int _sampleRate;
    private readonly Dictionary<string, Clip> _clips = [];
    private readonly Voice[] _voices = new Voice[VoiceCount];
    private readonly PeakLimiter _limiter;
    private float[] _music = [];
    private int _musicAt;
    private float _musicGain;
    private long _mixedFrames;

    public SoundMixer(int sampleRate)
    {
        _sampleRate = sampleRate;
        _limiter = new PeakLimiter(sampleRate);
    }

    public bool Muted { get; set; }
    public bool MusicPaused { get; set; }
    public float MusicVolume { get; set; } = 1f;
    public float EffectsVolume { get; set; } = 1f;

    /// <summary>Frames mixed so far (the device's clock: it stands still when the device stops asking).</summary>
    public long MixedFrames
    {
        get
        {
            lock (_gate)
                return _mixedFrames;
        }
    }

    /// <summary>Makes <paramref name="name"/> playable from <paramref name="samples"/> (-1..1, at the mixer's rate); a later registration replaces it.</summary>
    public void Register(string name, float[] samples)
    {
        lock (_gate)
        {
            for (var i = 0; i < _voices.Length; i++)
            {
                if (_voices[i].Clip?.Name == name)
                    _voices[i] = default;
            }
            _clips[name] = new Clip(name, samples);
        }
    }

    public bool IsRegistered(string name)
    {
        lock (_gate)
            return _clips.ContainsKey(name);
    }

    /// <summary>Starts <paramref name="name"/> at <paramref name="volume"/>; false when it is unknown. A repeat too soon, or a play while muted, is dropped.</summary>
    public bool Play(string name, float volume)
    {
        lock (_gate)
        {
            if (!_clips.TryGetValue(name, out var clip))
                return false;
            if (Muted || _mixedFrames - clip.LastStart < RepeatGap * _sampleRate)
                return true;
            clip.LastStart = _mixedFrames;
            _voices[FreeVoice()] = new Voice(clip, 0, Math.Clamp(volume, 0f, 1f));
            return true;
        }
    }

    /// <summary>Loops <paramref name="samples"/> as music at <paramref name="volume"/>, from its start.</summary>
    public void SetMusic(float[] samples, float volume)
    {
        lock (_gate)
        {
            _music = samples;
            _musicAt = 0;
            _musicGain = Math.Clamp(volume, 0f, 1f);
        }
    }

    /// <summary>Writes the next <paramref name="output"/>.Length frames of the mix.</summary>
    public void Mix(Span<float> output)
    {
        lock (_gate)
        {
            output.Clear();
            var effects = Muted ? 0f : EffectsVolume;
            for (var v = 0; v < _voices.Length; v++)
            {
                ref var voice = ref _voices[v];
                if (voice.Clip is not { } clip)
                    continue;
                var samples = clip.Samples;
                var gain = voice.Volume * effects;
                var n = Math.Min(output.Length, samples.Length - voice.At);
                for (var i = 0; i < n; i++)
                    output[i] += samples[voice.At + i] * gain;
                voice.At += n;
                if (voice.At >= samples.Length)
                    voice = default;
            }
            if (_music.Length > 0 && !MusicPaused)
            {
                var gain = Muted ? 0f : _musicGain * MusicVolume;
                for (var i = 0; i < output.Length; i++)
                {
                    output[i] += _music[_musicAt] * gain;
                    if (++_musicAt == _music.Length)
                        _musicAt = 0;
                }
            }
            _limiter.Process(output, 1);
            _mixedFrames += output.Length;
        }
    }

    /// <summary>An idle voice, or else the one that has played longest.</summary>
    private int FreeVoice()
    {
        var oldest = 0;
        for (var i = 0; i < _voices.Length; i++)
        {
            if (_voices[i].Clip is null)
                return i;
            if (_voices[i].At > _voices[oldest].At)
                oldest = i;
        }
        return oldest;
    }

    private sealed class Clip(string name, float[] samples)
    {
        public string Name { get; } = name;
        public float[] Samples { get; } = samples;
        public long LastStart { get; set; } = long.MinValue / 2;
    }

    private record struct Voice(Clip? Clip, int At, float Volume);
}
