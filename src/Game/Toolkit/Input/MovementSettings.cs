namespace SweepRunner.Game;

/// <summary>Which preset a <see cref="MovementSettingsModule"/> applies at creation.</summary>
public enum MovementSettings
{
    Default = 0,
    BasicSwerve = 1,
}
