namespace SweepRunner.Game;

/// <summary>Colour identifiers of the level's colour registry.</summary>
public enum CMColors
{
    p_Unused = 0,
    p_Used = 1,
    p_Discarded = 2,
    horizontalStackBar = 3,
    White = 4,
    Wall = 5,
}
