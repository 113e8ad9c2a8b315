namespace SweepRunner.Game;

/// <summary>The scene tags the game compares, written by level building and read by the contact rules.</summary>
public static class Tags
{
    public const string Player = "Player";
    public const string StackPickup = "StackPickup";
    public const string PushableItem = "PushableItem";
    public const string DeathTrigger = "DeathTrigger";
    public const string LEBlock = "LEBlock";
}
