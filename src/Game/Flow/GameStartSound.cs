using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>Plays the start sound when a level's play begins (the manager's game-started event).</summary>
public sealed class GameStartSound : Component
{
    protected override void OnEnabled() => GameManager.onGameStartedEvent += Play;

    protected override void OnDisabled() => GameManager.onGameStartedEvent -= Play;

    private static void Play() => Sound.Play(GameSounds.Start, 0.8f);
}
