namespace SweepRunner.Platform;

/// <summary>The multisampled edges of the 3D scene: always, never, or while frames have time to spare.</summary>
public enum Antialiasing
{
    Automatic,
    On,
    Off,
}
