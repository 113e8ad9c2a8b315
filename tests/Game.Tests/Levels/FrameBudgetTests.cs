using System.Text.Json.Nodes;

namespace SweepRunner.Game.Tests;

/// <summary>The frame-cost budget: content that would overload a frame is refused with the rows and the reason; every shipped level is within it.</summary>
public class FrameBudgetTests
{
    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "levels");

    public static TheoryData<string> ShippedFiles() =>
    [
        .. Directory.GetFiles(Folder, "level*.json").Select(f => Path.GetRelativePath(Folder, f)),
        .. Directory.GetFiles(Path.Combine(Folder, "scenarios"), "level*.json").Select(f => Path.GetRelativePath(Folder, f)),
    ];

    [Theory]
    [MemberData(nameof(ShippedFiles))]
    public void Every_shipped_level_is_within_the_budget(string file) => LevelLoader.Load(Path.Combine(Folder, file));

    /// <summary>A busy level of every content kind (a copy kept here, so redesigning the shipped levels leaves these cases alone) with <paramref name="field"/> extended by <paramref name="count"/> copies of <paramref name="row"/>.</summary>
    private static string Heavy(string field, int count, string row)
    {
        var level = JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Levels", "busy-level.json")))!.AsObject();
        var list = level[field]?.AsArray() ?? [];
        level[field] = null;
        for (var i = 0; i < count; i++)
            list.Add(JsonNode.Parse(row));
        level[field] = list;
        return level.ToJsonString();
    }

    [Theory]
    [InlineData("walls", 297, """{"at": 30, "health": 3}""", "$.walls", "300 walls burst into 5391 pieces together (most: [1] 18, [3] 18,")]
    [InlineData("walls", 30, """{"at": 30, "health": 3}""", "$.walls[3]", "overlaps 29 other walls (rows 4, 5, 6, 7, 8, 9, 10, 11, 12, 13 and 19 more)")]
    [InlineData("walls", 5, """{"at": 120, "width": 4, "offset": 1}""", "$.walls[3]", "overlaps 4 other walls (rows 4, 5, 6, 7)")]
    [InlineData("magnets", 297, """{"at": 30, "magnetForce": 1000, "outerRadius": 50}""", "$.magnets", "reach 29725 units of path")]
    [InlineData("magnets", 2, """{"at": 30, "magnetForce": 600, "outerRadius": 5}""", "$.magnets[3]", "(rows 4) add up to a force of 1200")]
    [InlineData("magnets", 2, """{"at": 30, "magnetForce": 15, "outerRadius": 50}""", "$.magnets", "reach 168 items together (most: [3] 64, [4] 64, [1] 16")]
    public void A_level_that_would_overload_a_frame_is_refused_naming_the_rows_and_why(string field, int count, string row, string path, string reason)
    {
        var e = Assert.Throws<LevelFileException>(() => LevelLoader.Parse(Heavy(field, count, row), "levels/heavy.json"));
        Assert.Equal(path, e.JsonPath);
        Assert.Contains(reason, e.Reason);
        Assert.Contains("since", e.Reason);
    }
}
