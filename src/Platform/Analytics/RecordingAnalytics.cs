namespace SweepRunner.Platform;

/// <summary>An analytics sink that keeps the events in memory, for tests.</summary>
public sealed class RecordingAnalytics : IAnalytics
{
    public sealed record Event(string Name, string Level, bool? Won = null, double? Score = null);

    public List<Event> Events { get; } = [];

    public void GameStarted(string level) => Events.Add(new Event("game_started", level));
    public void GameFinished(bool won, double score, string level) => Events.Add(new Event("game_finished", level, won, score));
}
