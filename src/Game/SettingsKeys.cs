namespace SweepRunner.Game;

/// <summary>The integer keys of the persistent settings store.</summary>
public static class SettingsKeys
{
    public const string CurrentIndex = "CurrentIndex";
    public const string HighestIndex = "HighestIndex";
    public const string GameCompleted = "GameCompleted";
    public const string PlayerLevel = "PlayerLevel";
}
