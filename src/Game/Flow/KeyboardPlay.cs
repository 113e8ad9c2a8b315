using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>The game's side of keyboard and gamepad steering: the drag is made only in play (started, not over, not paused).</summary>
public static class KeyboardPlay
{
    /// <summary><paramref name="source"/> with the steering keys and the stick made into drags on <paramref name="engine"/>.</summary>
    public static KeyboardSteering Wrap(IInputSource source, Engine engine) => new(source, engine, () => InPlay(engine));

    public static bool InPlay(Engine engine) => !engine.Paused && GameManager.GameManagerInstance is { GameStarted: true, GameFinished: false };
}
