using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>Capture keys: 1 plays the win feedbacks, 2 (otherwise) the lose feedbacks, W the level-complete feedback.</summary>
public sealed class Tarq_Cpi_Settings : Component
{
    public FeedbackList? WinGameFB;
    public FeedbackList? LoseGameFB;

    /// <summary>Every frame: the keys.</summary>
    protected override void OnFrame()
    {
        if (Input.KeyDown(Key.Alpha1))
            WinGameFB?.PlayFeedbacks();
        else if (Input.KeyDown(Key.Alpha2))
            LoseGameFB?.PlayFeedbacks();
        if (Input.KeyDown(Key.W))
            FXManager.fx?.LevelCompleteFB.PlayFeedbacks();
    }
}
