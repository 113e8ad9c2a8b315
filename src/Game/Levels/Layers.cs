using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>The physics layers the level content uses, and which of them meet.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int Volumes = 2;
    /// <summary>Volumes that only the runner sets off (the level's end, its blocks and stop, the hints): items never test against them.</summary>
    public const int RunnerVolumes = 3;
    public const int Ground = 8;
    public const int Player = 9;
    /// <summary>Loose items lying where they were put.</summary>
    public const int Items = 10;
    /// <summary>Items in the push, and the pieces laid from them.</summary>
    public const int PushedItems = 11;
    /// <summary>Items that were dropped.</summary>
    public const int DroppedItems = 12;
    /// <summary>The carried bar and its cut pieces.</summary>
    public const int Bar = 13;
    /// <summary>The pieces of burst walls: they fall on the road and nothing else.</summary>
    public const int Debris = 14;

    /// <summary>What the player's ground detection stands on: the road and the laid pieces.</summary>
    public const int GroundMask = (1 << Ground) | (1 << PushedItems);

    /// <summary>
    /// The runner passes through loose and dropped items (the bar does the pushing) and through its own bar,
    /// but stands on laid pieces; the bar's pieces never catch on the road. Wall debris only meets the road
    /// and itself, so it never knocks items off the bar or holds up the runner. The runner's own volumes meet
    /// the runner alone, so a pile of items sliding through the level's end costs them nothing.
    /// </summary>
    public static void ApplyCollisionMatrix()
    {
        Physics.IgnoreLayerCollision(Player, Items);
        Physics.IgnoreLayerCollision(Player, DroppedItems);
        Physics.IgnoreLayerCollision(Player, Bar);
        foreach (var layer in (ReadOnlySpan<int>)[Player, Bar, Items, PushedItems, DroppedItems, Volumes])
            Physics.IgnoreLayerCollision(Debris, layer);
        for (var layer = 0; layer < 32; layer++)
        {
            if (layer != Player)
                Physics.IgnoreLayerCollision(RunnerVolumes, layer);
        }
    }
}
