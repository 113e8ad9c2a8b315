namespace SweepRunner.Game;

/// <summary>The physics layers the level content uses.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int Volumes = 2;
    public const int Ground = 8;
    public const int Player = 9;
    public const int Items = 10;

    /// <summary>What the player's ground detection stands on.</summary>
    public const int GroundMask = (1 << Ground) | (1 << Items);
}
