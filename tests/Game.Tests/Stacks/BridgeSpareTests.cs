/*
 * Plays short levels with an autoplay bot and checks the Fewest value that BridgeSpare reports for
 * gaps in the road. Level builds the JSON from ground and item entries, and Play runs it until the
 * game finishes or the caller's condition holds. A Fewest of -1 means that no gap was met, and 0
 * that the run ended in one.
 */
using SweepRunner.Platform;

namespace SweepRunner.Game.Tests;

/// <summary>The spare: items left on the bar where the runner comes back onto the road after a gap.</summary>
[Collection("Engine")]
public class BridgeSpareTests
{
    private static string Level(string ground, string items) => $$"""
        {
          "version": 1, "name": "Spare", "scenery": false,
          "path": [[0, 0, 0], [0, 0, 30], [0, 0, 70]],
          "ground": [{{ground}}],
          "items": [{{items}}],
          "endBlocks": {"at": 60, "count": 4, "spacing": 2.5}
        }
        """;

    private static BridgeSpare Play(string level, BotKind kind, Func<bool>? stopWhen = null)
    {
        var t = LevelFixture.Launch(1, level);
        // The bot needs the launched engine's screen, so it replaces the input only after Launch.
        t.Engine.InputState.Source = new AutoplayInput(t.Engine.Screen, kind);
        // stopWhen is called after each frame until the game finishes, so a caller can also use it
        // to sample the running game.
        t.RunUntil(() => t.Manager.GameFinished || stopWhen?.Invoke() == true, 3000);
        return Scenes.FindFirst<BridgeSpare>()!;
    }

    [Fact]
    public void The_spare_is_what_the_bar_holds_when_the_runner_is_back_on_the_road()
    {
        var level = Level("""{"from": 0, "to": 30}, {"from": 35, "to": 60}""", """{"at": 10, "count": 6}, {"at": 11, "count": 6}""");
        var carriedOnLanding = -1;
        var spare = Play(level, BotKind.Full, () =>
        {
            // Samples once, on the first frame half a unit past the far edge at 35; the -1 start
            // value blocks later samples. The run stops at 45, before the end blocks at 60 can
            // take items.
            if (carriedOnLanding < 0 && LevelFixture.Movement.Transform.Position.Z > 35.5f)
                carriedOnLanding = Scenes.FindFirst<HorizontalStack>()!.ItemsBeingPushed.Count;
            return LevelFixture.Movement.Transform.Position.Z > 45f;
        });
        Assert.InRange(spare.Fewest, 1, 10);
        // The bar may hold one item more than the spare at this moment, but never fewer.
        Assert.InRange(carriedOnLanding - spare.Fewest, 0, 1);
    }

    [Theory]
    [InlineData("""{"from": 0, "to": 60}""", -1)]
    [InlineData("""{"from": 0, "to": 30}, {"from": 42, "to": 60}""", 0)]
    public void Without_a_gap_there_is_no_spare_and_a_run_ending_in_a_gap_spared_none(string ground, int expected)
    {
        var spare = Play(Level(ground, """{"at": 10, "count": 3}"""), BotKind.Full);
        Assert.Equal(expected, spare.Fewest);
    }
}
