namespace SweepRunner.Platform;

/// <summary>The lens a virtual camera hands to the main camera.</summary>
public sealed class CameraLens
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
}
