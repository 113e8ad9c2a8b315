/*
 * Builds small level texts that sit exactly on a limit or just past it, and parses them to see
 * whether the loader accepts them or names the right place. The string helpers splice one field or
 * a long list into an otherwise valid level, Bounds pairs the text with the expected path, and a
 * single theory runs the pairs. A row means something only if its level is valid apart from the
 * bound under test; otherwise a different check could answer first.
 */
namespace SweepRunner.Game.Tests;

/// <summary>Every bound a level file is checked against, just inside (accepted) and just outside (refused at its path).</summary>
public class LevelLimitTests
{
    /// <summary>
    /// A straight path 1999 units long, just under the 2000 accepted below, so a list of 300 rows
    /// spaced 6 apart fits on it: the last one is at 299 * 6 = 1794. On a much shorter path the
    /// long lists would run past the end.
    /// </summary>
    private const string LongPath = "[[0,0,0],[0,0,1999]]";

    /// <summary>
    /// The arguments replace single parts of a valid level, so a case changes only what it tests.
    /// extra is pasted straight after the ground array and must therefore be empty or begin with a
    /// comma; name goes between quotes unescaped, while path and ground are raw JSON arrays. In a
    /// $$ string a single brace is literal and a double one interpolates. Cases that shorten the
    /// path keep ground running to 1990, and since some of them must load, ground past the path's
    /// end is not what refuses the others.
    /// </summary>
    private static string Level(string extra = "", string path = LongPath, string name = "L", string ground = """[{"from": 0, "to": 1990}]""") =>
        $$"""{"version": 1, "name": "{{name}}", "path": {{path}}, "ground": {{ground}}{{extra}}}""";

    /// <summary>
    /// Joins n entries into a JSON array, handing entry the index 0 to n - 1 so that it can space
    /// the rows out. An entry that ignores the index gives identical rows, which is how several
    /// walls or magnets land on one spot. With n = 3 and an entry of i * 6 the result is [0, 6,
    /// 12]; n = 0 gives [].
    /// </summary>
    private static string Many(int n, Func<int, string> entry) => "[" + string.Join(", ", Enumerable.Range(0, n).Select(entry)) + "]";

    /// <summary>Rows holding <paramref name="total"/> items, forty a row, spread along the path.</summary>
    private static string ItemsTotalling(int total) =>
        Many((total + 39) / 40, i => $$"""{"at": {{i * 5}}, "count": {{Math.Min(40, total - i * 40)}}}""");

    /// <summary>
    /// Takes whole row objects without the surrounding brackets, and supplies the leading comma
    /// that Level needs. A lone row has index 0, so its refusals are expected under $.items[0].
    /// </summary>
    private static string Items(string row) => $$""", "items": [{{row}}]""";
    /// <summary>
    /// The wall's position is filled in here, so fields must hold at least one field and no leading
    /// comma; empty text would leave a comma with nothing after it.
    /// </summary>
    private static string Wall(string fields) => $$""", "walls": [{"at": 5, {{fields}}}]""";
    /// <summary>
    /// Same shape as Wall. An outer radius has to be larger than the inner one, so the cases with a
    /// tiny outer radius also set innerRadius to 0: with 0 and 0.09 only the lower bound of 0.1 is
    /// broken. With 50.01 inside and 50 outside both rules are broken, and the expected path shows
    /// that the inner radius is reported first.
    /// </summary>
    private static string Magnet(string fields) => $$""", "magnets": [{"at": 5, {{fields}}}]""";

    /// <summary>
    /// A row is a label, the level text and the path of the refusal, or null when the level must
    /// load. Combined limits need arithmetic. Ten magnets of radius 50 reach 10 * 100 = 1000 units
    /// and pass; eleven of radius 45.5 reach 11 * 91 = 1001 and fail, and their spacing of 101
    /// keeps the forces from adding up. Forces at 30 and 39.9 are summed, at 30 and 40 they are
    /// not. One item under MaxContent plus a blade row of 2 makes one too many, so the kinds share
    /// one total, reported at $.
    /// </summary>
    public static TheoryData<string, string, string?> Bounds() => new()
    {
        { "name: 60 characters", Level(name: new string('n', 60)), null },
        { "name: 61 characters", Level(name: new string('n', 61)), "$.name" },
        { "path: 200 control points", Level(path: Many(200, i => $"[0,0,{i * 5}]")), null },
        { "path: 201 control points", Level(path: Many(201, i => $"[0,0,{i * 5}]")), "$.path" },
        { "path: x at +5000", Level(path: "[[5000,0,0],[5000,0,20]]"), null },
        { "path: x past +5000", Level(path: "[[5000.5,0,0],[5000.5,0,20]]"), "$.path[0]" },
        { "path: y at -5000", Level(path: "[[0,-5000,0],[0,-5000,20]]"), null },
        { "path: y past -5000", Level(path: "[[0,-5000.5,0],[0,-5000.5,20]]"), "$.path[0]" },
        { "path: 2000 long", Level(path: "[[0,0,0],[0,0,2000]]"), null },
        { "path: over 2000 long", Level(path: "[[0,0,0],[0,0,2000.5]]"), "$.path" },
        { "path: a step of 0.5 across", Level(path: "[[0,0,0],[0,0,0.5],[0,0,20]]"), null },
        { "path: a step under 0.5 across", Level(path: "[[0,0,0],[0,0,0.49],[0,0,20]]"), "$.path[1]" },
        { "path: climbing at 45 degrees", Level(path: "[[0,0,0],[0,10,10],[0,10,30]]"), null },
        { "path: climbing more steeply", Level(path: "[[0,0,0],[0,10.01,10],[0,10.01,30]]"), "$.path[1]" },
        { "path: falling at 45 degrees", Level(path: "[[0,0,0],[0,-10,10],[0,-10,30]]"), null },
        { "path: falling more steeply", Level(path: "[[0,0,0],[0,-10.01,10],[0,-10.01,30]]"), "$.path[1]" },
        { "ground: 300 pieces", Level(ground: Many(300, i => $$"""{"from": {{i * 6}}, "to": {{i * 6 + 5}}}""")), null },
        { "ground: 301 pieces", Level(ground: Many(301, i => $$"""{"from": {{i * 6}}, "to": {{i * 6 + 5}}}""")), "$.ground" },
        { "ground: width 1", Level(ground: """[{"from": 0, "to": 15, "width": 1}]"""), null },
        { "ground: width under 1", Level(ground: """[{"from": 0, "to": 15, "width": 0.99}]"""), "$.ground[0].width" },
        { "ground: width 40", Level(ground: """[{"from": 0, "to": 15, "width": 40}]"""), null },
        { "ground: width over 40", Level(ground: """[{"from": 0, "to": 15, "width": 40.01}]"""), "$.ground[0].width" },
        { "deathDepth: 0.5", Level(""", "deathDepth": 0.5"""), null },
        { "deathDepth: under 0.5", Level(""", "deathDepth": 0.49"""), "$.deathDepth" },
        { "deathDepth: 100", Level(""", "deathDepth": 100"""), null },
        { "deathDepth: over 100", Level(""", "deathDepth": 100.01"""), "$.deathDepth" },
        { "player: forward speed 0", Level(""", "player": {"forwardMovementSpeed": 0}"""), null },
        { "player: forward speed under 0", Level(""", "player": {"forwardMovementSpeed": -0.01}"""), "$.player.forwardMovementSpeed" },
        { "player: forward speed 5", Level(""", "player": {"forwardMovementSpeed": 5}"""), null },
        { "player: forward speed over 5", Level(""", "player": {"forwardMovementSpeed": 5.01}"""), "$.player.forwardMovementSpeed" },
        { "player: sideways speed 0", Level(""", "player": {"sidewaysSpeed": 0}"""), null },
        { "player: sideways speed under 0", Level(""", "player": {"sidewaysSpeed": -0.01}"""), "$.player.sidewaysSpeed" },
        { "player: sideways speed 1", Level(""", "player": {"sidewaysSpeed": 1}"""), null },
        { "player: sideways speed over 1", Level(""", "player": {"sidewaysSpeed": 1.01}"""), "$.player.sidewaysSpeed" },
        { "camera: field of view 20", Level(""", "camera": {"fieldOfView": 20}"""), null },
        { "camera: field of view under 20", Level(""", "camera": {"fieldOfView": 19.99}"""), "$.camera.fieldOfView" },
        { "camera: field of view 100", Level(""", "camera": {"fieldOfView": 100}"""), null },
        { "camera: field of view over 100", Level(""", "camera": {"fieldOfView": 100.01}"""), "$.camera.fieldOfView" },
        { "endBlocks: at 0", Level(""", "endBlocks": {"at": 0}"""), null },
        { "endBlocks: at under 0", Level(""", "endBlocks": {"at": -0.01}"""), "$.endBlocks.at" },
        { "endBlocks: 1 block", Level(""", "endBlocks": {"at": 15, "count": 1}"""), null },
        { "endBlocks: no block", Level(""", "endBlocks": {"at": 15, "count": 0}"""), "$.endBlocks.count" },
        { "endBlocks: 50 blocks", Level(""", "endBlocks": {"at": 15, "count": 50}"""), null },
        { "endBlocks: 51 blocks", Level(""", "endBlocks": {"at": 15, "count": 51}"""), "$.endBlocks.count" },
        { "endBlocks: spacing 0.5", Level(""", "endBlocks": {"at": 15, "spacing": 0.5}"""), null },
        { "endBlocks: spacing under 0.5", Level(""", "endBlocks": {"at": 15, "spacing": 0.49}"""), "$.endBlocks.spacing" },
        { "endBlocks: spacing 20", Level(""", "endBlocks": {"at": 15, "spacing": 20}"""), null },
        { "endBlocks: spacing over 20", Level(""", "endBlocks": {"at": 15, "spacing": 20.01}"""), "$.endBlocks.spacing" },
        { "palette: 1 end-block colour", Level(""", "palette": {"endBlocks": ["#FFFFFF"]}"""), null },
        { "palette: no end-block colour", Level(""", "palette": {"endBlocks": []}"""), "$.palette.endBlocks" },
        { "palette: 50 end-block colours", Level($$""", "palette": {"endBlocks": {{Many(50, _ => "\"#FFFFFF\"")}}}"""), null },
        { "palette: 51 end-block colours", Level($$""", "palette": {"endBlocks": {{Many(51, _ => "\"#FFFFFF\"")}}}"""), "$.palette.endBlocks" },
        { "items: at 0", Level(Items("""{"at": 0}""")), null },
        { "items: at under 0", Level(Items("""{"at": -0.01}""")), "$.items[0].at" },
        { "items: at 100000", Level(Items("""{"at": 100000}""")), null },
        { "items: at over 100000", Level(Items("""{"at": 100000.01}""")), "$.items[0].at" },
        { "items: 1 in a row", Level(Items("""{"at": 5, "count": 1}""")), null },
        { "items: none in a row", Level(Items("""{"at": 5, "count": 0}""")), "$.items[0].count" },
        { "items: 40 in a row", Level(Items("""{"at": 5, "count": 40}""")), null },
        { "items: 41 in a row", Level(Items("""{"at": 5, "count": 41}""")), "$.items[0].count" },
        { "items: offset -20", Level(Items("""{"at": 5, "offset": -20}""")), null },
        { "items: offset under -20", Level(Items("""{"at": 5, "offset": -20.01}""")), "$.items[0].offset" },
        { "items: offset 20", Level(Items("""{"at": 5, "offset": 20}""")), null },
        { "items: offset over 20", Level(Items("""{"at": 5, "offset": 20.01}""")), "$.items[0].offset" },
        { "items: 300 rows", Level($$""", "items": {{Many(300, i => $$"""{"at": {{i * 6}}}""")}}"""), null },
        { "items: 301 rows", Level($$""", "items": {{Many(301, i => $$"""{"at": {{i * 6}}}""")}}"""), "$.items" },
        { "pickups: 301 rows", Level($$""", "pickups": {{Many(301, i => $$"""{"at": {{i * 6}}}""")}}"""), "$.pickups" },
        { "blades: 301 rows", Level($$""", "blades": {{Many(301, i => $$"""{"at": {{i * 6}}}""")}}"""), "$.blades" },
        { "content: the most items", Level($$""", "items": {{ItemsTotalling(LevelLimits.MaxContent)}}"""), null },
        { "content: one item more", Level($$""", "items": {{ItemsTotalling(LevelLimits.MaxContent - 1)}}, "blades": [{"at": 3, "count": 2}]"""), "$" },
        { "walls: health -100", Level(Wall("\"health\": -100")), null },
        { "walls: health under -100", Level(Wall("\"health\": -101")), "$.walls[0].health" },
        { "walls: health 100", Level(Wall("\"health\": 100")), null },
        { "walls: health over 100", Level(Wall("\"health\": 101")), "$.walls[0].health" },
        { "walls: width 0.5", Level(Wall("\"width\": 0.5")), null },
        { "walls: width under 0.5", Level(Wall("\"width\": 0.49")), "$.walls[0].width" },
        { "walls: width 20", Level(Wall("\"width\": 20")), null },
        { "walls: width over 20", Level(Wall("\"width\": 20.01")), "$.walls[0].width" },
        { "walls: offset -20", Level(Wall("\"offset\": -20")), null },
        { "walls: offset under -20", Level(Wall("\"offset\": -20.01")), "$.walls[0].offset" },
        { "walls: 600 pieces together", Level($$""", "walls": {{Many(100, i => $$"""{"at": {{i * 6}}, "width": 0.5}""")}}"""), null },
        { "walls: over 600 pieces together", Level($$""", "walls": {{Many(101, i => $$"""{"at": {{i * 6}}, "width": 0.5}""")}}"""), "$.walls" },
        { "walls: 301", Level($$""", "walls": {{Many(301, i => $$"""{"at": {{i * 6}}}""")}}"""), "$.walls" },
        { "walls: 4 on one spot", Level($$""", "walls": {{Many(4, _ => """{"at": 30}""")}}"""), null },
        { "walls: 5 on one spot", Level($$""", "walls": {{Many(5, _ => """{"at": 30}""")}}"""), "$.walls[0]" },
        { "magnets: force 0", Level(Magnet("\"magnetForce\": 0")), null },
        { "magnets: force under 0", Level(Magnet("\"magnetForce\": -0.01")), "$.magnets[0].magnetForce" },
        { "magnets: force 1000", Level(Magnet("\"magnetForce\": 1000")), null },
        { "magnets: force over 1000", Level(Magnet("\"magnetForce\": 1000.01")), "$.magnets[0].magnetForce" },
        { "magnets: inner radius 0", Level(Magnet("\"innerRadius\": 0")), null },
        { "magnets: inner radius under 0", Level(Magnet("\"innerRadius\": -0.01")), "$.magnets[0].innerRadius" },
        { "magnets: inner radius over 50", Level(Magnet("\"innerRadius\": 50.01, \"outerRadius\": 50")), "$.magnets[0].innerRadius" },
        { "magnets: outer radius 0.1", Level(Magnet("\"innerRadius\": 0, \"outerRadius\": 0.1")), null },
        { "magnets: outer radius under 0.1", Level(Magnet("\"innerRadius\": 0, \"outerRadius\": 0.09")), "$.magnets[0].outerRadius" },
        { "magnets: outer radius 50", Level(Magnet("\"outerRadius\": 50")), null },
        { "magnets: outer radius over 50", Level(Magnet("\"outerRadius\": 50.01")), "$.magnets[0].outerRadius" },
        { "magnets: outer radius at the inner one", Level(Magnet("\"innerRadius\": 3, \"outerRadius\": 3")), "$.magnets[0].outerRadius" },
        { "magnets: 300", Level($$""", "magnets": {{Many(300, i => $$"""{"at": {{i * 6}}, "innerRadius": 0.5, "outerRadius": 1}""")}}"""), null },
        { "magnets: 301", Level($$""", "magnets": {{Many(301, i => $$"""{"at": {{i * 6}}, "innerRadius": 0.5, "outerRadius": 1}""")}}"""), "$.magnets" },
        { "magnets: reach 1000 together", Level($$""", "magnets": {{Many(10, i => $$"""{"at": {{i * 101}}, "outerRadius": 50, "magnetForce": 100}""")}}"""), null },
        { "magnets: reach over 1000 together", Level($$""", "magnets": {{Many(11, i => $$"""{"at": {{i * 101}}, "outerRadius": 45.5, "magnetForce": 100}""")}}"""), "$.magnets" },
        { "magnets: force 1000 together", Level($$""", "magnets": {{Many(10, _ => """{"at": 30, "magnetForce": 100}""")}}"""), null },
        { "magnets: force over 1000 together", Level($$""", "magnets": [{"at": 30, "magnetForce": 1000}, {"at": 39.9, "magnetForce": 0.01}]"""), "$.magnets[0]" },
        { "magnets: 120 items in reach", Level(""", "items": [{"at": 28, "count": 40}, {"at": 30, "count": 40}, {"at": 32, "count": 40}], "magnets": [{"at": 30}]"""), null },
        { "magnets: 121 items in reach", Level(""", "items": [{"at": 28, "count": 40}, {"at": 30, "count": 40}, {"at": 32, "count": 40}, {"at": 34.9}], "magnets": [{"at": 30}]"""), "$.magnets" },
        { "magnets: apart, 1000 each", Level($$""", "magnets": [{"at": 30, "magnetForce": 1000}, {"at": 40, "magnetForce": 1000}]"""), null },
    };

    /// <summary>
    /// Runs once per row of Bounds. bound plays no part in the check; it goes into the failure
    /// messages, because the JSON of a long row would not tell a reader which limit was meant. When
    /// a limit changes, the rows on both sides of it have to move too.
    /// </summary>
    [Theory]
    [MemberData(nameof(Bounds))]
    public void Each_bound_holds_at_its_edge_and_is_refused_past_it(string bound, string json, string? refusedAt)
    {
        // Null stands for the inside of a bound, so this branch must return before the code below,
        // which demands an exception.
        if (refusedAt is null)
        {
            // Record.Exception catches whatever Parse throws and gives null when nothing is
            // thrown, so an unexpected error of another type is also reported under the row's
            // label.
            var error = Record.Exception(() => LevelLoader.Parse(json, "limits.json"));
            // The message is built even when the assertion holds, hence error?.Message: without an
            // error it adds empty text.
            Assert.True(error is null, $"{bound}: {error?.Message}");
            return;
        }
        // Assert.Throws wants exactly LevelFileException, so a raw parser error fails the test
        // just as a level that loads does.
        var e = Assert.Throws<LevelFileException>(() => LevelLoader.Parse(json, "limits.json"));
        // The paths are compared whole, so $.walls does not pass for $.walls[0]; that tells a
        // limit on the list from one on a row. Assert.True carries a message of its own, and the
        // reason in it shows which check answered first.
        Assert.True(refusedAt == e.JsonPath, $"{bound}: refused at {e.JsonPath} ({e.Reason}), expected {refusedAt}");
    }
}
