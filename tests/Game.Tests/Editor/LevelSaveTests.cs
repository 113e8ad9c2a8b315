/*
 * Checks the trip of a level between JSON text and LevelFile, the edits made to it, and how
 * EditedLevel saves, refuses and undoes. The usual path is to open or load a level, let a
 * LevelEdits call give a new one, hand that to Apply, and then Save. The writer's text doubles as
 * the yardstick: several tests compare two levels by comparing what LevelJsonWriter makes of them.
 * Tests that write files do so in a temp folder of their own.
 */
using System.Text.Json;

namespace SweepRunner.Game.Tests;

/// <summary>
/// xUnit runs the tests of one collection one after another. The engine is reached through statics
/// such as Scenes, so tests running side by side would see each other's objects.
/// </summary>
[Collection("Engine")]
public sealed class LevelSaveTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each has its own folder and the file
    /// counts below see only that test's files.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("sweeprunner-edit-").FullName;

    /// <summary>
    /// GetFiles does not descend into subfolders, hence the second call for the scenarios. Its
    /// order is not guaranteed, so Order keeps the list of cases steady. The pattern must match
    /// from the start of the name: busy-level.json is not picked up.
    /// </summary>
    public static TheoryData<string> ShippedLevels() =>
    [
        .. Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "levels"), "level*.json").Order(),
        .. Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "levels", "scenarios"), "level*.json").Order(),
    ];

    /// <summary>
    /// Leaves the scenarios out: they must survive the round trip, but their text need not match
    /// the writer's layout.
    /// </summary>
    public static TheoryData<string> GameLevels() => [.. Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "levels"), "level*.json").Order()];

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void A_written_level_reads_back_the_same_and_writes_back_byte_for_byte(string file)
    {
        var original = LevelLoader.Load(file);
        var written = LevelJsonWriter.Write(original);
        var reread = LevelLoader.Parse(written, file);

        // Serialized text compares lists by their content, where comparing the two objects could
        // come down to list references.
        Assert.Equal(Json(original), Json(reread));
        Assert.Equal(written, LevelJsonWriter.Write(reread));
    }

    [Theory]
    [MemberData(nameof(GameLevels))]
    public void Every_level_of_the_game_is_in_the_editors_layout(string file) =>
        Assert.Equal(LevelJsonWriter.Write(LevelLoader.Load(file)), File.ReadAllText(file));

    [Fact]
    public void The_layout_keeps_declared_order_one_row_a_line_and_leaves_defaults_out()
    {
        // NewLevel supplies the path, the ground from 0 to 70 and the end blocks at 70 seen below.
        // The first wall sets only at and health, so its line has no width or offset; attract is
        // written because false is not its default.
        var level = EditedLevel.NewLevel() with
        {
            name = "Tiny",
            walls = [new WallRow { at = 20, health = 5 }, new WallRow { at = 30, width = 2.5f, offset = -1 }],
            magnets = [new MagnetRow { at = 25, attract = false }],
            palette = new Palette { ground = "#112233" },
        };

        // The empty line before the closing quotes makes the expected text end in one newline.
        // ReplaceLineEndings keeps the test independent of the line endings this source file was
        // checked out with.
        Assert.Equal(
            """
            {
              "version": 1,
              "name": "Tiny",
              "path": [
                [0, 0, 0],
                [0, 0, 50],
                [0, 0, 100]
              ],
              "ground": [
                {"from": 0, "to": 70}
              ],
              "palette": {"ground": "#112233"},
              "endBlocks": {"at": 70},
              "walls": [
                {"at": 20, "health": 5},
                {"at": 30, "width": 2.5, "offset": -1}
              ],
              "magnets": [
                {"at": 25, "attract": false}
              ]
            }

            """.ReplaceLineEndings("\n"),
            LevelJsonWriter.Write(level));
    }

    [Fact]
    public void Moving_one_wall_changes_one_line()
    {
        var level = LevelLoader.Load(Path.Combine(AppContext.BaseDirectory, "Levels", "busy-level.json"));
        var before = LevelJsonWriter.Write(level).Split('\n');
        var after = LevelJsonWriter.Write(LevelEdits.MoveRow(level, new EditorPick("walls", 1), 107.5f, 0)).Split('\n');

        // Equal length comes first, because the comparison below uses one index for both arrays
        // and a shorter second one would throw instead of failing clearly.
        Assert.Equal(before.Length, after.Length);
        var changed = Enumerable.Range(0, before.Length).Where(i => before[i] != after[i]).ToList();
        Assert.Equal(["    {\"at\": 107.5, \"health\": 5},"], changed.Select(i => after[i]));
    }

    [Fact]
    public void A_save_swaps_the_file_in_and_keeps_the_old_one_as_bak()
    {
        var file = Path.Combine(_folder, "level01.json");
        File.WriteAllText(file, LevelFixture.Straight());
        var edited = EditedLevel.Open(file);
        // AddRow leaves edited.Level alone and returns the new level; only Apply makes it the
        // current one and gives Save something unsaved.
        edited.Apply("move wall", LevelEdits.AddRow(edited.Level, RowKind.Named("walls"), 20, 0).Level);

        var outcome = edited.Save();

        Assert.True(outcome.Saved, outcome.Message);
        Assert.Equal(LevelFixture.Straight(), File.ReadAllText(file + ".bak"));
        Assert.Equal(LevelJsonWriter.Write(edited.Level), File.ReadAllText(file));
        // Exactly two files may remain, so a temporary file left over from the swap would fail
        // here. The plain name sorts first as it is a prefix of the other.
        Assert.Equal([file, file + ".bak"], Directory.GetFiles(_folder).Order());
        Assert.False(edited.Unsaved);
    }

    [Fact]
    public void A_level_with_an_error_opens_shows_it_and_is_not_saved_until_mended()
    {
        var file = Path.Combine(_folder, "level01.json");
        // Slips a walls list in before the ground key. The first wall is fine; the second has
        // width 45, above the upper limit of 20. This needs Straight to contain that key spelled
        // just so.
        var broken = LevelFixture.Straight().Replace("\"ground\":", "\"walls\": [{\"at\": 10}, {\"at\": 20, \"width\": 45}], \"ground\":");
        File.WriteAllText(file, broken);
        var edited = EditedLevel.Open(file);

        Assert.Equal("$.walls[1].width: must be 0.5..20 (got 45)", EditedLevel.ErrorText(edited.Problem!));
        var refused = edited.Save();
        Assert.False(refused.Saved);
        Assert.Equal("not saved: $.walls[1].width: must be 0.5..20 (got 45)", refused.Message);
        // A refused save must touch nothing: the text is unchanged and, with a single file in the
        // folder, no .bak was made either.
        Assert.Equal(broken, File.ReadAllText(file));
        Assert.Single(Directory.GetFiles(_folder));

        // Apply brings Problem up to date, so a width of 4.5, inside 0.5..20, is enough to let
        // Save through.
        edited.Apply("width", LevelEdits.SetField(edited.Level, new EditorPick("walls", 1), "width", 4.5f));
        Assert.Null(edited.Problem);
        Assert.True(edited.Save().Saved);
    }

    [Fact]
    public void A_missing_file_opens_as_a_new_level_that_loads_and_builds_without_a_warning()
    {
        var edited = EditedLevel.Open(Path.Combine(_folder, "level05.json"));
        using (var host = new GameTestHost())
        {
            host.UseScenes(EditorScenes.Create(edited));
            host.Launch(EditorScenes.Edit);
            Assert.DoesNotContain(host.Logs, m => m.Type >= Platform.LogType.Warning);
        }

        Assert.Null(edited.Problem);
        Assert.True(edited.Unsaved);
        Assert.True(edited.Save().Saved);
        // There is no assert here: an exception from Load is what would fail the test.
        LevelLoader.Load(edited.File);
    }

    [Fact]
    public void Undo_and_redo_walk_every_edit_back_and_forth()
    {
        var edited = EditedLevel.Open(Path.Combine(_folder, "new.json"));
        // Holds the starting level at index 0 and the level after edit i at index i + 1, seven
        // states for six edits.
        var states = new List<LevelFile> { edited.Level };
        for (var i = 0; i < 6; i++)
        {
            edited.Apply($"add {i}", LevelEdits.AddRow(edited.Level, RowKind.All[i % RowKind.All.Count], 10 + i, 0).Level);
            states.Add(edited.Level);
        }

        // Starts at the state before the last edit. Undo returns null only once the starting level
        // is reached, and Assert.Same asks for the very same object back, not an equal copy.
        for (var i = states.Count - 2; i >= 0; i--)
        {
            Assert.NotNull(edited.Undo());
            Assert.Same(states[i], edited.Level);
        }
        Assert.Null(edited.Undo());
        for (var i = 1; i < states.Count; i++)
        {
            Assert.NotNull(edited.Redo());
            Assert.Same(states[i], edited.Level);
        }
        Assert.Null(edited.Redo());

        // Steps back once so that there is something to redo; the new edit must then drop it.
        edited.Undo();
        edited.Apply("other", LevelEdits.Delete(edited.Level, new EditorPick("items", 0)));
        Assert.Null(edited.Redo());
    }

    [Fact]
    public void Edits_never_change_the_level_they_start_from()
    {
        var level = LevelLoader.Load(Path.Combine(AppContext.BaseDirectory, "Levels", "busy-level.json"));
        var before = LevelJsonWriter.Write(level);

        // The returned levels are ignored, since only the source matters. The calls reach rows,
        // single fields, path points and ground spans, so one that changed a shared list in place
        // would show in the text written afterwards.
        LevelEdits.MoveRow(level, new EditorPick("items", 0), 3, 1);
        LevelEdits.SetField(level, new EditorPick("walls", 0), "health", 9);
        LevelEdits.Duplicate(level, new EditorPick("magnets", 1));
        LevelEdits.Delete(level, new EditorPick("path", 2));
        LevelEdits.MovePoint(level, 1, new System.Numerics.Vector3(1, 2, 3));
        LevelEdits.CutGap(level, 30);
        LevelEdits.JoinWithNext(level, 0);

        Assert.Equal(before, LevelJsonWriter.Write(level));
    }

    [Fact]
    public void Ground_spans_are_cut_and_joined()
    {
        var level = EditedLevel.NewLevel();

        // The cut takes 4 out around the given place: 0..70 cut at 30 becomes 0..28 and 32..70,
        // with the second piece picked. Cutting at 30 again gives null, as no ground is left
        // there.
        var (cut, pick) = LevelEdits.CutGap(level, 30)!.Value;
        Assert.Equal([(0f, 28f), (32f, 70f)], cut.ground.Select(g => (g.from, g.to)));
        Assert.Equal(new EditorPick("ground", 1), pick);
        Assert.Null(LevelEdits.CutGap(cut, 30));
        Assert.Equal([(0f, 70f)], LevelEdits.JoinWithNext(cut, 0).ground.Select(g => (g.from, g.to)));
    }

    private static string Json(LevelFile level) => JsonSerializer.Serialize(level, LevelJsonContext.Default.LevelFile);

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
