/*
 * Checks how level text is read: which defaults fill the gaps, and whether a refusal names the
 * file, the JSON path and a readable reason. The first class covers defaults, many kinds of broken
 * text and the shipped files; the second covers keys given twice and million-character values; the
 * third uses reflection on LevelFile to check the order of its keys. The parsing tests hand their
 * JSON straight to LevelLoader.Parse, share no changing state and need no engine.
 */
namespace SweepRunner.Game.Tests;

public class LevelLoaderTests
{
    /// <summary>
    /// Holds just version, name, path and ground, so whatever else is read from the loaded level
    /// comes from a default.
    /// </summary>
    private const string Good = """{"version": 1, "name": "L", "path": [[0, 0, 0], [0, 0, 20]], "ground": [{"from": 0, "to": 15}]}""";

    [Fact]
    public void A_minimal_file_loads_with_defaults()
    {
        var level = LevelLoader.Parse(Good, "good.json");
        // The text has no player part, yet it must exist with its defaults rather than be null.
        Assert.Equal(0.4f, level.player.forwardMovementSpeed);
        Assert.Equal(6f, level.ground[0].width);
        // End blocks are the contrast: left out, they stay null, so code that reads them has to
        // allow for that.
        Assert.Null(level.endBlocks);
    }

    /// <summary>
    /// path is only a prefix of the expected path and reason only a fragment, so "$" accepts any
    /// place and an empty reason any text, as in the row that breaks off early. Some rows also fix
    /// the order of checks: the step to [0,5,0.2] is both too short across (0.2) and too steep, and
    /// must be reported as vertical or zero-length. 75 rows of 40 items make exactly 3000, so the
    /// long items row needs more rows than that to be refused.
    /// </summary>
    [Theory]
    [InlineData("""{"version": 2, "name": "L", "path": [[0,0,0],[0,0,20]], "ground": [{"from": 0, "to": 15}]}""", "$.version", "not supported")]
    [InlineData("""{"version": 1, "name": "L", "path": [[0,0,0]], "ground": [{"from": 0, "to": 15}]}""", "$.path", "at least two")]
    [InlineData("""{"version": 1, "name": "L", "path": [[0,0,0],[0,0]], "ground": [{"from": 0, "to": 15}]}""", "$.path[1]", "three finite numbers")]
    [InlineData("""{"version": 1, "name": "L", "path": [[0,0,0],[0,0,20]], "ground": [{"from": 0, "to": 15}, {"from": 10, "to": 18}]}""", "$.ground[1].from", "overlaps")]
    [InlineData("""{"version": 1, "name": "L", "path": [[0,0,0],[0,0,20]], "ground": [{"from": 2, "to": 15}]}""", "$.ground[0].from", "must start at 0")]
    [InlineData("""{"version": 1, "name": "L", "path": [[0,0,0],[0,0,20]], "ground": [{"from": 0, "to": 15}], "player": {"sidewaysSpeed": 3}}""", "$.player.sidewaysSpeed", "0..1")]
    [InlineData("""{"version": 1, "name": "L", "path": [[0,0,0],[0,0,20]], "ground": [{"from": 0, "to": 15}], "palette": {"ground": "pink"}}""", "$.palette.ground", "not a colour")]
    [InlineData("""{"version": 1, "name": "L", "path": [[0,0,0],[0,0,20]], "ground": [{"from": 0, "to": 15}], "speed": 3}""", "$", "speed")]
    [InlineData("""{"version": 1, "name": "L", "path": [[0,0,0],[0,0,20]]}""", "$", "ground")]
    [InlineData("""{"version": 1, "name": "L", "path": [[0,0,0],[0,0,20]], "ground": [{"from": 0, "to": 15}""", "$", "")]
    [InlineData("""{"version": 1, "name": "L", "path": [[0,0,0],[0,0,20]], "ground": [{"from": 0, "to": 15}], "items": [{"at": 5, "count": 0}]}""", "$.items[0].count", "1..40")]
    [InlineData("""{"version": 1, "name": "L", "path": [[0,0,0],[0,0,20]], "ground": [{"from": 0, "to": 15}], "blades": [{"at": 5}, null]}""", "$.blades[1]", "not null")]
    [InlineData("""{"version": 1, "name": "L", "path": [[0,0,0],[0,0,20]], "ground": [{"from": 0, "to": 15}], "pickups": [{"at": 5, "offset": 30}]}""", "$.pickups[0].offset", "-20..20")]
    [InlineData("""{"version": 1, "name": "L", "path": [[0,0,0],[0,0,20]], "ground": [{"from": 0, "to": 15}], "items": [{"count": 2}]}""", "$", "at")]
    [InlineData("""{"version": 1, "name": "L", "path": [[0,0,0],[0,5,0.2],[0,0,20]], "ground": [{"from": 0, "to": 15}]}""", "$.path[1]", "vertical or zero-length")]
    [InlineData("""{"version": 1, "name": "L", "path": [[0,0,0],[0,9,5],[0,0,20]], "ground": [{"from": 0, "to": 15}]}""", "$.path[1]", "steeper than 45")]
    [InlineData("""{"version": 1, "name": "L", "path": [[0,0,0],[0,0,1e7]], "ground": [{"from": 0, "to": 15}]}""", "$.path[1]", "within")]
    [InlineData("""{"version": 1, "name": "L", "path": [[0,0,0],[0,0,1e39]], "ground": [{"from": 0, "to": 15}]}""", "$.path[1]", "")]
    [InlineData("""{"version": 1, "name": "L", "path": [[0,0,0],[0,0,2500]], "ground": [{"from": 0, "to": 15}]}""", "$.path", "at most 2000")]
    [InlineData("""{"version": 1, "name": "L", "path": [[0,0,0],[0,0,20]], "ground": [{"from": 0, "to": 15}, null]}""", "$.ground[1]", "null")]
    [InlineData("""{"version": 1, "name": "L", "path": [[0,0,0],[0,0,20]], "ground": [{"from": 0, "to": 15}], "palette": {"endBlocks": ["#FFFFFF", null]}}""", "$.palette.endBlocks[1]", "null")]
    [InlineData("""{"version": 1, "name": "L", "path": [[0,0,0],[0,0,20]], "ground": [{"from": 0, "to": 15}], "items": [{"at": 1, "count": 40}, {"at": 2, "count": 40}, {"at": 3, "count": 40}, {"at": 4, "count": 40}, {"at": 5, "count": 40}, {"at": 6, "count": 40}, {"at": 7, "count": 40}, {"at": 8, "count": 40}, {"at": 9, "count": 40}, {"at": 10, "count": 40}, {"at": 11, "count": 40}, {"at": 12, "count": 40}, {"at": 13, "count": 40}, {"at": 14, "count": 40}, {"at": 15, "count": 40}, {"at": 16, "count": 40}, {"at": 17, "count": 40}, {"at": 18, "count": 40}, {"at": 19, "count": 40}, {"at": 20, "count": 40}, {"at": 20, "count": 40}, {"at": 20, "count": 40}, {"at": 20, "count": 40}, {"at": 20, "count": 40}, {"at": 20, "count": 40}, {"at": 20, "count": 40}, {"at": 20, "count": 40}, {"at": 20, "count": 40}, {"at": 20, "count": 40}, {"at": 20, "count": 40}, {"at": 20, "count": 40}, {"at": 20, "count": 40}, {"at": 20, "count": 40}, {"at": 20, "count": 40}, {"at": 20, "count": 40}, {"at": 20, "count": 40}, {"at": 20, "count": 40}, {"at": 20, "count": 40}, {"at": 20, "count": 40}, {"at": 20, "count": 40}, {"at": 20, "count": 40}, {"at": 20, "count": 40}, {"at": 20, "count": 40}, {"at": 20, "count": 40}, {"at": 20, "count": 40}, {"at": 20, "count": 40}, {"at": 20, "count": 40}, {"at": 20, "count": 40}, {"at": 20, "count": 40}, {"at": 20, "count": 40}, {"at": 20, "count": 40}, {"at": 20, "count": 40}, {"at": 20, "count": 40}, {"at": 20, "count": 40}, {"at": 20, "count": 40}, {"at": 20, "count": 40}, {"at": 20, "count": 40}, {"at": 20, "count": 40}, {"at": 20, "count": 40}, {"at": 20, "count": 40}, {"at": 20, "count": 40}, {"at": 20, "count": 40}, {"at": 20, "count": 40}, {"at": 20, "count": 40}, {"at": 20, "count": 40}, {"at": 20, "count": 40}, {"at": 20, "count": 40}, {"at": 20, "count": 40}, {"at": 20, "count": 40}, {"at": 20, "count": 40}, {"at": 20, "count": 40}, {"at": 20, "count": 40}, {"at": 20, "count": 40}, {"at": 20, "count": 40}, {"at": 20, "count": 40}, {"at": 20, "count": 40}]}""", "$", "at most 3000")]
    [InlineData("""{"version": 1, "name": "L", "path": [[0,0,0],[0,0,20]], "ground": [{"from": 0, "to": 15}], "stars": [10, 20]}""", "$.stars", "three scores")]
    [InlineData("""{"version": 1, "name": "L", "path": [[0,0,0],[0,0,20]], "ground": [{"from": 0, "to": 15}], "stars": [10, 30, 20]}""", "$.stars", "increasing")]
    [InlineData("""{"version": 1, "name": "L", "path": [[0,0,0],[0,0,20]], "ground": [{"from": 0, "to": 15}], "stars": [0, 5, 9]}""", "$.stars", "from 1")]
    [InlineData("""{"version": 1, "name": "L", "path": [[0,0,0],[0,0,20]], "ground": [{"from": 0, "to": 15}], "teaches": ["sweep", "swep"]}""", "$.teaches[1]", "'swep' is not a skill")]
    [InlineData("""{"version": 1, "name": "L", "path": [[0,0,0],[0,0,20]], "ground": [{"from": 0, "to": 15}], "teaches": ["walls", "walls"]}""", "$.teaches[1]", "listed twice")]
    [InlineData("""{"version": 1, "name": "L", "path": [[0,0,0],[0,0,20]], "ground": [{"from": 0, "to": 15}], "teaches": [null]}""", "$.teaches[0]", "not a skill")]
    public void Broken_files_name_the_file_the_path_and_the_reason(string json, string path, string reason)
    {
        // The second argument is the name the error must carry; the asserts look for it in File
        // and at the start of Message.
        var e = Assert.Throws<LevelFileException>(() => LevelLoader.Parse(json, "levels/level07.json"));
        Assert.Equal("levels/level07.json", e.File);
        Assert.StartsWith(path, e.JsonPath);
        Assert.Contains(reason, e.Reason);
        // Whoever prints only Message still learns which file is at fault, since the name must
        // come first.
        Assert.StartsWith("levels/level07.json: ", e.Message);
    }

    [Fact]
    public void The_shipped_levels_are_valid_and_found_in_number_order()
    {
        // The folder is looked up beside the test assembly, so the result does not depend on the
        // working directory.
        var files = LevelLoader.FindLevelFiles(Path.Combine(AppContext.BaseDirectory, "levels"));
        // Without a minimum, an empty folder would pass the checks below, as there would be
        // nothing to compare or load.
        Assert.True(files.Count >= 5);
        // Ordinal order equals number order only while the numbers have the same width: level02
        // sorts before level10, but level2 would sort after it.
        Assert.Equal(files.OrderBy(f => f, StringComparer.Ordinal), files);
        // A refused file makes Load throw, which alone fails the test. A level whose teaches is
        // null counts as an empty list and passes.
        foreach (var f in files)
            Assert.All(LevelLoader.Load(f).teaches ?? [], skill => Assert.Contains(skill, LevelSkills.All));
    }
}

public class LevelFileInputTests
{
    /// <summary>
    /// extra follows the ground array directly, so it must start with a comma. The rest stays
    /// valid, which leaves extra as the only cause of a refusal.
    /// </summary>
    private static string With(string extra) =>
        $$"""{"version": 1, "name": "L", "path": [[0,0,0],[0,0,20]], "ground": [{"from": 0, "to": 15}]{{extra}}}""";

    /// <summary>
    /// System.Text.Json by default lets the last of two equal keys win, which would silently drop
    /// the first value, so the loader has to refuse a repeat. The rows cover the top level, a
    /// nested object with another key between the two, and a list entry, where the index in
    /// $.items[1].count shows which row is meant.
    /// </summary>
    [Theory]
    [InlineData("""{"version": 1, "name": "L", "name": "M", "path": [[0,0,0],[0,0,20]], "ground": [{"from": 0, "to": 15}]}""", "$.name")]
    [InlineData("""{"version": 1, "name": "L", "path": [[0,0,0],[0,0,20]], "ground": [{"from": 0, "to": 15}], "palette": {"ground": "#FFFFFF", "bar": "#000000", "ground": "#000000"}}""", "$.palette.ground")]
    [InlineData("""{"version": 1, "name": "L", "path": [[0,0,0],[0,0,20]], "ground": [{"from": 0, "to": 15}], "items": [{"at": 1}, {"at": 2, "count": 3, "count": 4}]}""", "$.items[1].count")]
    public void A_key_given_twice_is_refused_at_its_second_place(string json, string path)
    {
        var e = Assert.Throws<LevelFileException>(() => LevelLoader.Parse(json, "levels/level04.json"));
        Assert.Equal(path, e.JsonPath);
        // The first letter is left off so that the check holds for both Duplicate and duplicate.
        Assert.Contains("uplicate", e.Reason);
    }

    /// <summary>
    /// Puts a million-character text where a colour, a method, a skill or a key name is expected.
    /// For an unknown key the expected path is the object that holds it, $ or $.palette, because
    /// the key itself is the long text.
    /// </summary>
    public static TheoryData<string, string> HugeValues()
    {
        var huge = new string('x', 1_000_000);
        return new()
        {
            { With($$""", "palette": {"ground": "{{huge}}"}"""), "$.palette.ground" },
            { With($$""", "progress": {"color": "#{{huge}}"}"""), "$.progress.color" },
            { With($$""", "endBlocks": {"at": 15, "method": "{{huge}}"}"""), "$.endBlocks.method" },
            { With($$""", "{{huge}}": 1"""), "$" },
            { With($$""", "palette": {"{{huge}}": 1}"""), "$.palette" },
            { With($$""", "teaches": ["{{huge}}"]"""), "$.teaches[0]" },
        };
    }

    [Theory]
    [MemberData(nameof(HugeValues))]
    public void A_huge_bad_value_is_quoted_as_a_short_slice(string json, string path)
    {
        var e = Assert.Throws<LevelFileException>(() => LevelLoader.Parse(json, "levels/level04.json"));
        Assert.StartsWith(path, e.JsonPath);
        // The limit is on the whole Message, not just on Reason, so the long text cannot slip in
        // through another part.
        Assert.True(e.Message.Length < 400, $"{e.Message.Length} characters");
        // Being short is not enough: some of the offending text must still be shown, and ten x's
        // in a row prove it.
        Assert.Contains("xxxxxxxxxx", e.Message);
        Assert.Contains("characters", e.Reason);
    }
}

public class LevelFileKeyOrderTests
{
    /// <summary>Every field of a level file, wherever its kind declares it, has a place of its own in the written key order.</summary>
    [Fact]
    public void Each_field_has_its_own_place_in_the_key_order()
    {
        // Only properties with a setter count, which leaves out get-only ones. GetProperties also
        // returns inherited properties, so fields from a base class are compared in the same set.
        // Order is null when the attribute is missing, which keeps that case apart from an order
        // of 0.
        var fields = typeof(LevelFile).GetProperties()
            .Where(p => p.SetMethod is not null)
            .Select(p => (p.Name, Order: p.GetCustomAttributes(typeof(System.Text.Json.Serialization.JsonPropertyOrderAttribute), false)
                .Cast<System.Text.Json.Serialization.JsonPropertyOrderAttribute>().SingleOrDefault()?.Order))
            .ToList();
        // Missing orders are reported first and by name; two of them would otherwise show up below
        // as sharing the order null.
        Assert.All(fields, f => Assert.True(f.Order is not null, $"{f.Name} has no key order"));
        // A group of more than one field means a shared order; joining the names lets a failure
        // say which fields collide.
        var shared = fields.GroupBy(f => f.Order).Where(g => g.Count() > 1).Select(g => string.Join(" and ", g.Select(f => f.Name)));
        Assert.Empty(shared);
    }
}
