using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>A designer's key: F5 loads the current scene again, which rebuilds a level from its file.</summary>
public sealed class LevelReloadKey : Component
{
    protected override void OnFrame()
    {
        if (!Input.KeyDown(Key.F5))
            return;
        Log.Info($"Reloading scene {Scenes.ActiveBuildIndex}");
        Scenes.Load(Scenes.ActiveBuildIndex);
    }
}
