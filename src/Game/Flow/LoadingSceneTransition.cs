using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>In the loader scene: sends the player on to the stored highest level.</summary>
public sealed class LoadingSceneTransition : Component
{
    /// <summary>
    /// Before the first frame: loads the stored highest level (a random one of 1..4 past 4). A stored
    /// value past the last level resumes the last level; every target is brought into 1..last, so the
    /// loader never loads itself. The stored value is left as it is.
    /// </summary>
    protected override void OnFirstFrame()
    {
        var last = Scenes.Count - 1;
        if (last < 1)
        {
            Log.Error("LoadingSceneTransition: the scene list holds no level scene to resume.");
            return;
        }
        var h = Settings.GetInt(SettingsKeys.HighestIndex, 1);
        var target = h > last ? last : h > 4 ? GameRandom.Range(1, 5) : h;
        Scenes.Load(Math.Clamp(target, 1, last));
    }
}
