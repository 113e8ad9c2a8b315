namespace SweepRunner.Platform;

/// <summary>Shakes the current engine's live virtual camera.</summary>
public static class CameraShake
{
    /// <summary>
    /// Starts a fading shake on the live virtual camera (see <see cref="NoiseStage.Shake"/>). Only the live
    /// camera runs its pipeline, so a shake given to another one would wait and fire when it went live.
    /// </summary>
    public static void Shake(float amplitude, float duration, float frequency = 12f) =>
        Engine.Current.VirtualCameras.Live()?.Noise.Shake(amplitude, duration, frequency);
}
