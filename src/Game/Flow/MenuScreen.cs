using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>
/// A full-screen menu on the manager object (the level select, the settings): open or closed, and whether it
/// holds this frame's Esc (open, or closed by it in this very frame, so the same Esc does not pause as well).
/// </summary>
public abstract class MenuScreen : Component
{
    public SceneObject Screen = null!;

    protected GameManager gm = null!;
    protected LevelUI ui = null!;
    private long closedInFrame = -1;

    public bool IsOpen => Screen.ActiveSelf;

    /// <summary>Open, or closed in this very frame.</summary>
    public bool HoldsEscape => IsOpen || closedInFrame == SceneObject.Engine.Clock.FrameCount;

    /// <summary>On creation: finds the manager and the level UI on the same object.</summary>
    protected override void OnCreated()
    {
        gm = GetComponent<GameManager>()!;
        ui = GetComponent<LevelUI>()!;
    }

    /// <summary>Puts the screen away and remembers the frame it closed in.</summary>
    protected void HideScreen()
    {
        Screen.SetActive(false);
        closedInFrame = SceneObject.Engine.Clock.FrameCount;
    }

    /// <summary>Shows or hides the start surface with its controls hint.</summary>
    protected void ShowStartSurface(bool show)
    {
        ui.StartRaycaster.SceneObject.SetActive(show);
        if (Objects.Alive(ui.ControlsDisplay))
            ui.ControlsDisplay.SetActive(show);
    }
}
