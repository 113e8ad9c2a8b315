using System.Numerics;

namespace SweepRunner.Platform;

/// <summary>A sound cue: plays its clip through the engine's audio (silent without a device), and logs it at debug level.</summary>
public sealed class SoundFeedback : Feedback
{
    /// <summary>Name of the clip to play.</summary>
    public string ClipName
    {
        get => _clip;
        set
        {
            _clip = value;
            Line(Volume);
        }
    }

    /// <summary>Volume 0..1 at intensity 1.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = value;
            Line(value);
        }
    }

    private string _clip = string.Empty;
    private float _volume = 1f;

    /// <summary>Plays closer together than this many seconds (unscaled) are dropped, so a cue triggered by many contacts at once sounds once.</summary>
    public float MinInterval { get; set; }

    private double _lastPlayed = double.NegativeInfinity;

    // The debug line of the last play, made again only when the clip or the volume differs (and made for a
    // play at intensity 1 whenever either is set, so such a play makes none).
    private string? _line;
    private string _lineClip = string.Empty;
    private float _lineVolume = float.NaN;

    protected override void CustomPlayFeedback(Vector3 position, float intensity)
    {
        var now = Time.UnscaledNow;
        if (now - _lastPlayed < MinInterval)
            return;
        _lastPlayed = now;
        Log.Debug(Line(Volume * intensity));
        Sound.Play(ClipName, Math.Clamp(Volume * intensity, 0f, 1f));
    }

    private string Line(float volume)
    {
        if (_line is null || !ReferenceEquals(_lineClip, ClipName) || !volume.Equals(_lineVolume))
        {
            _line = $"Sound '{ClipName}' at volume {volume:0.##}";
            _lineClip = ClipName;
            _lineVolume = volume;
        }
        return _line;
    }
}
