using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>In the loader scene: sends the player on to the stored highest level.</summary>
public sealed class LoadingSceneTransition : Component
{
    /// <summary>
    /// Before the first frame: loads the stored highest level while it is a level that exists. A stored
    /// value past the last level loads a random one of levels 1..4 (of those that exist); one below 1
    /// loads level 1. The stored value is left as it is.
    /// </summary>
    protected override void OnFirstFrame()
    {
        var last = GameManager.GameManagerInstance?.LastLevelIndex ?? 0;
        if (last < 1)
        {
            Log.Error("LoadingSceneTransition: the scene list holds no level scene to resume.");
            return;
        }
        var h = Settings.GetInt(SettingsKeys.HighestIndex, 1);
        var target = h > last ? GameRandom.Range(1, Math.Min(4, last) + 1) : Math.Max(h, 1);
        Scenes.Load(target);
    }
}
