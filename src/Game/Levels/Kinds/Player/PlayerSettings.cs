namespace SweepRunner.Game;

public sealed record PlayerSettings : ILevelRecord
{
    /// <summary>Distance the movement target lies ahead, re-aimed every physics step.</summary>
    public float forwardMovementSpeed { get; set; } = 0.4f;
    /// <summary>World units of sideways target offset per pixel of drag.</summary>
    public float sidewaysSpeed { get; set; } = 0.05f;
    /// <summary>Velocity change of a jump, world axes.</summary>
    public float[] JumpForce { get; set; } = [0f, 4f, 0f];

    public void Validate(LevelCheck check, string path)
    {
        check.Range(forwardMovementSpeed, 0f, 5f, path + ".forwardMovementSpeed");
        check.Range(sidewaysSpeed, 0f, 1f, path + ".sidewaysSpeed");
        check.Vector(JumpForce, path + ".JumpForce");
    }
}
