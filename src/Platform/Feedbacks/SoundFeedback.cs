using System.Numerics;

namespace SweepRunner.Platform;

/// <summary>A sound cue: plays its clip through the engine's audio (silent without a device), and logs it at debug level.</summary>
public sealed class SoundFeedback : Feedback
{
    /// <summary>Name of the clip to play.</summary>
    public string ClipName { get; set; } = string.Empty;

    /// <summary>Volume 0..1 at intensity 1.</summary>
    public float Volume { get; set; } = 1f;

    protected override void CustomPlayFeedback(Vector3 position, float intensity)
    {
        Log.Debug($"Sound '{ClipName}' at volume {Volume * intensity:0.##}");
        Sound.Play(ClipName, Math.Clamp(Volume * intensity, 0f, 1f));
    }
}
