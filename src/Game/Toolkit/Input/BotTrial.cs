using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>What a bot's headless play of one level came to.</summary>
public readonly record struct BotOutcome(bool Won, int Spare, int Carried, long Frames);

/// <summary>Plays a level headless with a built-in bot on a fresh engine, start to end screen.</summary>
public static class BotTrial
{
    /// <summary>Ten minutes of play: a run still going by then counts as lost.</summary>
    private const int FrameCap = 60 * 600;

    /// <summary>Plays level <paramref name="level"/> (1-based) of <paramref name="levels"/> with <paramref name="kind"/> and the given seed.</summary>
    public static BotOutcome Play(IReadOnlyList<(LevelFile Level, string File)> levels, int level, BotKind kind, int seed)
    {
        var analytics = new RecordingAnalytics();
        using var engine = new Engine(seed, analytics: analytics);
        engine.InputState.Source = new AutoplayInput(engine.Screen, kind);
        engine.SceneManager.List = GameScenes.Create(levels.Count, n => LevelBuilder.Build(levels[n - 1].Level, levels[n - 1].File));
        engine.SceneManager.LoadNow(level);
        var host = new HeadlessHost(engine);
        // A win is final when the runner reaches the end blocks (no gap lies beyond them, so the spare is
        // too); a loss is played on to the failed screen, as a run with --summary is.
        host.RunUntil(() => Won(analytics) || GameManager.GameManagerInstance?.GameFinished == true, FrameCap);
        var won = Won(analytics);
        var spare = engine.Lifecycle.FindFirst<BridgeSpare>();
        var stack = engine.Lifecycle.FindFirst<HorizontalStack>();
        return new BotOutcome(won, Objects.Alive(spare) ? spare.Fewest : -1, Objects.Alive(stack) ? stack.ItemsBeingPushed.Count : 0, engine.Clock.FrameCount);
    }

    private static bool Won(RecordingAnalytics analytics) => analytics.Events.Exists(e => e is { Name: "game_finished", Won: true });

    /// <summary>Every level file of a folder, loaded, in play order.</summary>
    public static List<(LevelFile Level, string File)> LoadFolder(string folder) =>
        [.. LevelLoader.FindLevelFiles(folder).Select(f => (LevelLoader.Load(f), f))];
}
