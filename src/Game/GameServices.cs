using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>
/// The game's scene singletons and shared toolkit state of one engine. The classes' static names
/// (<see cref="ReferenceManager.rm"/>, <see cref="FXManager.fx"/>, ...) read the current engine's;
/// a new engine starts with none, so nothing has to be reset by hand.
/// </summary>
internal sealed class GameServices
{
    public GameManager? GameManager;
    public LevelUI? LevelUI;
    public ReferenceManager? References;
    public FXManager? Effects;
    public ColorsManager? Colors;
    public InteractivityManager? Texts;
    public Tarq_MouseDisplayer? MouseDisplayer;

    /// <summary>The manager's game-started event.</summary>
    public GameManager.GameStartedDelegate? GameStarted;

    /// <summary>The on-screen log's text (shared by every <see cref="Tarq_Logs"/>).</summary>
    public string LogText = string.Empty;

    /// <summary>The debug holder object (<see cref="TarqDebugUtils.DebugTransform"/>).</summary>
    public SceneObject? DebugHolder;

    /// <summary>The cached main camera (<see cref="TarqUtilities.MainCamera"/>).</summary>
    public Camera? MainCamera;

    /// <summary>First-play hints are off for this run (<c>--no-hints</c>).</summary>
    public bool HintsOff;

    /// <summary>Hints shown in this run when there is no settings file to remember them in (room for every hint, so marking one in play makes nothing).</summary>
    public readonly HashSet<string> HintsShown = new(8, StringComparer.Ordinal);

    /// <summary>The current engine's: what the static names read.</summary>
    public static GameServices Current => Engine.Current.Service<GameServices>();

    /// <summary><paramref name="component"/>'s own engine's.</summary>
    public static GameServices Of(Component component) => component.SceneObject.Engine.Service<GameServices>();
}
