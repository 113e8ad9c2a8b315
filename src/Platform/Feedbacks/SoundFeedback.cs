using System.Numerics;

namespace SweepRunner.Platform;

/// <summary>A sound cue: plays its clip through the engine's audio (silent without a device), and logs it at debug level.</summary>
public sealed class SoundFeedback : Feedback
{
    /// <summary>Name of the clip to play.</summary>
    public string ClipName { get; set; } = string.Empty;

    /// <summary>Volume 0..1 at intensity 1.</summary>
    public float Volume { get; set; } = 1f;

    /// <summary>Plays closer together than this many seconds (unscaled) are dropped, so a cue triggered by many contacts at once sounds once.</summary>
    public float MinInterval { get; set; }

    private double _lastPlayed = double.NegativeInfinity;

    protected override void CustomPlayFeedback(Vector3 position, float intensity)
    {
        var now = Time.UnscaledNow;
        if (now - _lastPlayed < MinInterval)
            return;
        _lastPlayed = now;
        Log.Debug($"Sound '{ClipName}' at volume {Volume * intensity:0.##}");
        Sound.Play(ClipName, Math.Clamp(Volume * intensity, 0f, 1f));
    }
}
