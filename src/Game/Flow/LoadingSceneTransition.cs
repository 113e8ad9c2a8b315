using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>In the loader scene: sends the player on to the stored highest level.</summary>
public sealed class LoadingSceneTransition : Component
{
    protected override void OnFirstFrame()
    {
        var h = Settings.GetInt(SettingsKeys.HighestIndex, 1);
        var target = h > 4 ? GameRandom.Range(1, 5) : h;
        Scenes.Load(target);
    }
}
