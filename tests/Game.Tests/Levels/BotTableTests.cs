namespace SweepRunner.Game.Tests;

/// <summary>
/// The level designers' regression test: on every shipped level the full bot wins, and the bots that lack
/// what the level teaches lose, on a spare curve that falls (the whole bot table, played headless here).
/// </summary>
[Collection("Engine")]
public class BotTableTests
{
    [Fact]
    public void Every_shipped_level_asks_for_what_it_teaches()
    {
        var levels = BotTrial.LoadFolder(Path.Combine(AppContext.BaseDirectory, "levels"));
        var files = levels.Select(l => l.Level).ToList();
        var runs = BotTable.Play(levels);
        var broken = BotTable.Broken(files, runs);
        Assert.True(broken.Count == 0, string.Join('\n', broken) + "\n" + BotTable.Format(files, runs));
    }
}
