using SweepRunner.Platform;

namespace SweepRunner.Game.Tests;

/// <summary>Small level files for tests, and a host that plays them from the first scene load.</summary>
public static class LevelFixture
{
    /// <summary>A straight 60-unit path; ground from 0 to <paramref name="groundTo"/>, then a second piece from <paramref name="gapTo"/> when given.</summary>
    public static string Straight(float groundTo = 45, float? gapTo = null, bool endBlocks = true, float speed = 0.4f) =>
        $$"""
        {
          "version": 1,
          "name": "Test Straight",
          "path": [[0, 0, 0], [0, 0, 30], [0, 0, 60]],
          "ground": [{"from": 0, "to": {{F(groundTo)}}}{{(gapTo is { } g ? $", {{\"from\": {F(g)}, \"to\": 48}}" : "")}}],
          "player": {"forwardMovementSpeed": {{F(speed)}}, "sidewaysSpeed": 0.03, "JumpForce": [0, 4, 0]}
          {{(endBlocks ? ", \"endBlocks\": {\"at\": 48, \"count\": 4, \"spacing\": 2.5}" : "")}}
        }
        """;

    private static string F(float v) => v.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>A host whose scene list holds the given levels (index 1..N), launched in <paramref name="start"/>.</summary>
    public static GameTestHost Launch(int start, params string[] levelJson)
    {
        var t = new GameTestHost();
        var levels = levelJson.Select((j, i) => LevelLoader.Parse(j, $"test{i + 1}.json")).ToList();
        t.UseScenes(GameScenes.Create(levels.Count, n => LevelBuilder.Build(levels[n - 1], $"test{n}.json")));
        t.Launch(start);
        return t;
    }

    public static PlayerBrain Brain => Scenes.FindFirst<PlayerBrain>()!;
    public static PlayerMovement Movement => Scenes.FindFirst<PlayerMovement>()!;
}
