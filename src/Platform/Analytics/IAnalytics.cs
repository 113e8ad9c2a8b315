namespace SweepRunner.Platform;

/// <summary>The two analytics events of a level.</summary>
public interface IAnalytics
{
    void GameStarted(string level);
    void GameFinished(bool won, double score, string level);
}
