using SweepRunner.Platform;

namespace SweepRunner.Game.Tests;

[Collection("Engine")]
public class WholeLevelTests
{
    [Fact]
    public void A_start_tap_without_steering_falls_into_the_first_gap_and_fails()
    {
        var t = LevelFixture.Launch(1, LevelFixture.Straight(groundTo: 20, gapTo: 30));
        t.Tap(270, 600);
        Assert.True(t.RunUntil(() => t.Manager.GameFinished, 900));
        Assert.True(t.Ui.ScreenLevelFailed.ActiveSelf);
        Assert.True(t.Ui.Button_Retry.ActiveSelf);
        var finished = Assert.Single(t.Analytics.Events, e => e.Name == "game_finished");
        Assert.False(finished.Won);
        Assert.Equal(PlayerStates.Idle, LevelFixture.Brain.myState);
        Assert.Equal(0f, LevelFixture.Movement.forwardMovementSpeed);
    }

    [Fact]
    public void A_level_without_gaps_reaches_the_blocks_and_wins()
    {
        var t = LevelFixture.Launch(1, LevelFixture.Straight(groundTo: 48), LevelFixture.Straight(groundTo: 48));
        t.Tap(270, 600);
        Assert.Equal(PlayerStates.Running, LevelFixture.Brain.myState);
        Assert.True(t.RunUntil(() => t.Manager.GameFinished, 900));
        Assert.True(t.Ui.ScreenLevelCompleted.ActiveSelf);
        Assert.True(t.Ui.Button_NextLevel.ActiveSelf);
        Assert.True(Assert.Single(t.Analytics.Events, e => e.Name == "game_finished").Won);
        Assert.Equal(1, t.Store.GetInt("HighestIndex"));

        t.Click(t.Ui.Button_NextLevel);
        t.Step();
        Assert.Equal(2, Scenes.ActiveBuildIndex);
        Assert.Equal(2, t.Store.GetInt("HighestIndex"));
        Assert.Equal("LEVEL 2", t.Ui.LevelDisplay.Text);
    }

    [Fact]
    public void Steering_off_the_side_fails()
    {
        var t = LevelFixture.Launch(1, LevelFixture.Straight(groundTo: 48));
        t.Input.Down(20, 600);
        t.Step();
        for (var x = 20; x <= 520; x += 10)
        {
            t.Input.Move(x, 600);
            t.Step();
        }
        t.Input.Up(520, 600);
        Assert.True(t.RunUntil(() => t.Manager.GameFinished, 900));
        Assert.True(t.Ui.ScreenLevelFailed.ActiveSelf);
    }

    [Fact]
    public void The_same_script_and_seed_replay_the_same_run_frame_for_frame()
    {
        static List<string> Run()
        {
            var t = LevelFixture.Launch(1, LevelFixture.Straight(groundTo: 48));
            t.Input.Down(270, 600);
            var trace = new List<string>();
            for (var f = 0; f < 240; f++)
            {
                if (f < 60)
                    t.Input.Move(270 + f * 2, 600);
                t.Step();
                trace.Add($"{LevelFixture.Movement.Transform.Position} {LevelFixture.Brain.myState}");
            }
            return trace;
        }
        Assert.Equal(Run(), Run());
    }
}
