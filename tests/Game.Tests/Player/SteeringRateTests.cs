namespace SweepRunner.Game.Tests;

/// <summary>A drag steers the runner by the share of the screen it crosses, whatever the frame rate or window width.</summary>
[Collection("Engine")]
public class SteeringRateTests
{
    /// <summary>Sideways distance the runner moves for a drag across a fifth of the screen, spread over 0.4 s, then 0.6 s held still.</summary>
    private static float SteeredDistance(int fps, int width)
    {
        var t = LevelFixture.Launch(1, LevelFixture.Straight(groundTo: 48));
        t.Engine.Screen.Width = width;
        t.Host.FrameLength = 1f / fps;
        var centre = width / 2f;
        t.Tap(centre, 600);
        Assert.True(LevelFixture.Brain.gameStated);
        t.Input.Down(centre, 600);
        t.Step();
        var start = LevelFixture.Movement.Transform.Position.X;
        var dragFrames = (int)(0.4f * fps);
        for (var f = 1; f <= dragFrames; f++)
        {
            t.Input.Move(centre + width * 0.2f * f / dragFrames, 600);
            t.Step();
        }
        t.Step((int)(0.6f * fps));
        return LevelFixture.Movement.Transform.Position.X - start;
    }

    [Theory]
    [InlineData(15, 540)]
    [InlineData(30, 540)]
    [InlineData(60, 1080)]
    [InlineData(15, 1080)]
    public void The_same_share_of_the_screen_steers_the_same_distance(int fps, int width)
    {
        var reference = SteeredDistance(60, 540);
        Assert.True(reference > 0.5f, $"the reference drag moved the runner only {reference}");
        var distance = SteeredDistance(fps, width);
        Assert.InRange(distance / reference, 0.9f, 1.1f);
    }
}
