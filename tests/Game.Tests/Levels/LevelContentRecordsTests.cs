/*
 * Checks how the level loader reads walls, magnets, end blocks, progress and the path. Each test
 * splices a fragment into a small valid level through With and parses the text in memory. Good
 * fragments are compared with the defaults they should receive, bad ones with the JSON path and
 * reason carried by the exception.
 */
namespace SweepRunner.Game.Tests;

public class LevelContentRecordsTests
{
    /// <summary>
    /// The fragment lands straight after the ground array, so it must begin with a comma, or be
    /// empty to leave the base level unchanged.
    /// </summary>
    private static string With(string extra, string path = "[[0,0,0],[0,0,20]]") =>
        $$"""{"version": 1, "name": "L", "path": {{path}}, "ground": [{"from": 0, "to": 15}]{{extra}}}""";

    [Fact]
    public void Walls_magnets_method_and_progress_are_read_with_their_defaults()
    {
        var level = LevelLoader.Parse(With("""
            , "walls": [{"at": 5}], "magnets": [{"at": 8, "offset": -3, "attract": false}],
            "endBlocks": {"at": 15, "method": "Random"}, "progress": {"color": "#112233"}
            """), "l.json");
        var wall = Assert.Single(level.walls!);
        Assert.Equal((3, 4f, 0f), (wall.health, wall.width, wall.offset));
        var magnet = Assert.Single(level.magnets!);
        Assert.Equal((15f, false, 2f, 5f, false), (magnet.magnetForce, magnet.attract, magnet.innerRadius, magnet.outerRadius, magnet.realismMode));
        Assert.Equal(RainbowColorsSO.getColorMethods.Random, level.endBlocks!.Method);
        Assert.Equal("#112233", level.progress.color);
        Assert.Equal(RainbowColorsSO.getColorMethods.Sequential, LevelLoader.Parse(With(""", "endBlocks": {"at": 15}"""), "l.json").endBlocks!.Method);
    }

    /// <summary>
    /// The magnet row sets only innerRadius: 6 exceeds the default outerRadius of 5, so the error
    /// names a field the file never wrote. Rows with path "$" accept any location, which leaves the
    /// reason to identify the member.
    /// </summary>
    [Theory]
    [InlineData(""", "walls": [{"at": 5, "width": 0}]""", "$.walls[0].width", "0.5..20")]
    [InlineData(""", "walls": [{"health": 3}]""", "$", "at")]
    [InlineData(""", "walls": [null]""", "$.walls[0]", "not null")]
    [InlineData(""", "magnets": [{"at": 5, "innerRadius": 6}]""", "$.magnets[0].outerRadius", "greater than innerRadius")]
    [InlineData(""", "magnets": [{"at": 5, "pull": true}]""", "$", "pull")]
    [InlineData(""", "endBlocks": {"at": 15, "method": "Shuffle"}""", "$.endBlocks.method", "not a colour method")]
    [InlineData(""", "progress": {"color": "gold"}""", "$.progress.color", "not a colour")]
    public void Bad_content_records_name_the_path_and_the_reason(string extra, string path, string reason)
    {
        var e = Assert.Throws<LevelFileException>(() => LevelLoader.Parse(With(extra), "levels/level03.json"));
        Assert.StartsWith(path, e.JsonPath);
        Assert.Contains(reason, e.Reason);
    }

    /// <summary>
    /// Z must grow at every point: the first path falls from 20 to 12, and the second stays at 0,
    /// which is refused as well.
    /// </summary>
    [Theory]
    [InlineData("[[0,0,0],[0,0,20],[5,0,12]]", "$.path[2]")]
    [InlineData("[[0,0,0],[4,0,0]]", "$.path[1]")]
    public void A_path_that_turns_back_in_z_is_an_error(string path, string at)
    {
        var e = Assert.Throws<LevelFileException>(() => LevelLoader.Parse(With("", path), "levels/level03.json"));
        Assert.Equal(at, e.JsonPath);
        Assert.Contains("turns back in z", e.Reason);
    }
}
