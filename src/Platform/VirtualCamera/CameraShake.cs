namespace SweepRunner.Platform;

/// <summary>Shakes the current engine's virtual cameras.</summary>
public static class CameraShake
{
    /// <summary>Starts a fading shake on every enabled virtual camera (see <see cref="NoiseStage.Shake"/>).</summary>
    public static void Shake(float amplitude, float duration, float frequency = 12f)
    {
        var cameras = VirtualCameraRegistry.For(Engine.Current).Enabled;
        for (var i = 0; i < cameras.Count; i++)
            cameras[i].Noise.Shake(amplitude, duration, frequency);
    }
}
