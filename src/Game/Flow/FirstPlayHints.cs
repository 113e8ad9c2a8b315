using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>
/// Whether a first-play hint is due: each is shown once per player (remembered in settings.json), none
/// when the player's "show hints" setting is off or the run was started with <c>--no-hints</c>.
/// </summary>
public static class FirstPlayHints
{
    /// <summary>No hint shows in <paramref name="engine"/>'s run (for runs that compare pictures).</summary>
    public static void TurnOff(Engine engine) => engine.Service<GameServices>().HintsOff = true;

    /// <summary>The hint <paramref name="name"/> has not been shown to this player and hints are on.</summary>
    public static bool IsDue(Engine engine, string name)
    {
        var services = engine.Service<GameServices>();
        if (services.HintsOff)
            return false;
        return engine.PlayerSettings is { } settings
            ? settings.ShowHints && !settings.HintsSeen.Contains(name)
            : !services.HintsShown.Contains(name);
    }

    /// <summary>Remembers that the player has been shown <paramref name="name"/>.</summary>
    public static void MarkShown(Engine engine, string name)
    {
        if (engine.PlayerSettings is { } settings)
        {
            if (settings.HintsSeen.Add(name))
                settings.Save();
        }
        else
        {
            engine.Service<GameServices>().HintsShown.Add(name);
        }
    }
}
