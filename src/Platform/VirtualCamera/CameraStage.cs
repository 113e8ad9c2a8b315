namespace SweepRunner.Platform;

/// <summary>The stages of a virtual camera's pipeline, in the order they run. Extensions are called after each one.</summary>
public enum CameraStage
{
    /// <summary>Positioning: the follow-offset body places the camera.</summary>
    Body = 0,
    /// <summary>Orientation: the aim turns the camera.</summary>
    Aim = 1,
    /// <summary>Shake and handheld noise, added as a correction on top of the raw position.</summary>
    Noise = 2,
    /// <summary>The last chance to edit the state before it is shown.</summary>
    Finalize = 3,
}
