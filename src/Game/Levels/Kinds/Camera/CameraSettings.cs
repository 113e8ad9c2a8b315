namespace SweepRunner.Game;

public sealed record CameraSettings : ILevelRecord
{
    /// <summary>Follow offset in the player's space: up and behind.</summary>
    public float[] offset { get; set; } = [0f, 9f, -12f];
    public float fieldOfView { get; set; } = 55f;

    public void Validate(LevelCheck check, string path)
    {
        check.Vector(offset, path + ".offset");
        check.Range(fieldOfView, 20f, 100f, path + ".fieldOfView");
    }
}
