using SweepRunner.Platform;

namespace SweepRunner.Game.Tests;

[Collection("Engine")]
public sealed class FirstPlayHintsTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "sweeprunner-hints-" + Path.GetRandomFileName());

    public void Dispose()
    {
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    /// <summary>A row of items, a pickup and a gap that the items bridge; the end blocks after it.</summary>
    private const string Level = """
        {"version": 1, "name": "Hints", "path": [[0, 0, 0], [0, 0, 40], [0, 0, 80]],
         "ground": [{"from": 0, "to": 30}, {"from": 31, "to": 48}], "scenery": false,
         "items": [{"at": 14, "count": 4}], "pickups": [{"at": 22}],
         "endBlocks": {"at": 48, "count": 4, "spacing": 2.5}}
        """;

    private PlayerSettingsFile Settings() => new(_folder, new Logger(), () => DateTimeOffset.UnixEpoch);

    /// <summary>
    /// Plays the level to its end and gives the hints that came up, in the order they did; a hint still up
    /// with the runner almost at its label (where it would fill the screen), or two up at once, fails the test.
    /// </summary>
    private static List<string> Play(GameTestHost t)
    {
        var hints = Scenes.FindAll<FirstPlayHint>();
        var runner = LevelFixture.Brain.Transform;
        var shown = new List<string>();
        t.Tap(270, 600);
        t.RunUntil(() =>
        {
            Assert.True(hints.Count(h => h.Showing && !h.Fading) <= 1, "two hints are up at once");
            foreach (var h in hints.Where(h => h.Showing))
            {
                var d = h.Label.Transform.Position - runner.Position;
                Assert.True(MathF.Sqrt(d.X * d.X + d.Z * d.Z) > 1.5f, $"{h.HintName} is still up over the runner");
                if (!shown.Contains(h.HintName))
                    shown.Add(h.HintName);
            }
            return t.Manager.GameFinished;
        }, 1500);
        return shown;
    }

    [Fact]
    public void Each_hint_shows_once_per_player_across_retries_and_runs()
    {
        using (var t = LevelFixture.Launch(1, Level))
        {
            t.Engine.PlayerSettings = Settings();
            Assert.Equal(["steer", "items", "pickup", "gap", "endRun"], Play(t));

            t.Manager.RestartLevel();
            t.Step();
            Assert.Empty(Play(t));
        }
        using var again = LevelFixture.Launch(1, Level);
        again.Engine.PlayerSettings = Settings();
        Assert.Empty(Play(again));
        Assert.Equal(["endRun", "gap", "items", "pickup", "steer"], Settings().HintsSeen);
    }

    [Fact]
    public void No_hints_shows_none_and_marks_none_and_so_does_the_players_switch()
    {
        using (var t = LevelFixture.Launch(1, Level))
        {
            t.Engine.PlayerSettings = Settings();
            FirstPlayHints.TurnOff(t.Engine);
            Assert.Empty(Play(t));
            Assert.Empty(Settings().HintsSeen);
        }
        var off = Settings();
        off.ShowHints = false;
        off.Save();
        using var again = LevelFixture.Launch(1, Level);
        again.Engine.PlayerSettings = Settings();
        Assert.Empty(Play(again));
    }
}
