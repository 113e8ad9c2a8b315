using System.Globalization;
using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>Shows the active scene's build index and offers reload / next / previous scene actions for debug buttons.</summary>
public sealed class Tarq_DebugManager : Component
{
    /// <summary>Shows "indx: " and the build index.</summary>
    public UiText? SceneNum;

    private int _shown = int.MinValue;

    /// <summary>Every frame: the label (rewritten only when the index changes).</summary>
    protected override void OnFrame()
    {
        var index = Scenes.ActiveBuildIndex;
        if (SceneNum == null || index == _shown)
            return;
        _shown = index;
        SceneNum.Text = "indx: " + index.ToString(CultureInfo.InvariantCulture);
    }

    public void ReloadScene() => Scenes.Load(Scenes.ActiveBuildIndex);

    public void nextScene() => Scenes.Load(Scenes.ActiveBuildIndex + 1);

    public void previousScene() => Scenes.Load(Scenes.ActiveBuildIndex - 1);
}
