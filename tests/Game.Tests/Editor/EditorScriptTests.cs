/*
 * Drives the level editor with scripted keys and pointer events and checks the edited level, the
 * file on disk and the panel. The constructor writes Level to a temporary file, opens it in the
 * edit scene and keeps the LevelEditor. Tests build a Script, take positions from Screen, World
 * and Button, and hand it to Play, which steps the host through it. Positions are computed while a
 * script is being built, so anything that depends on the result of an earlier edit needs a later
 * Play; the editor's state carries over between them.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using SweepRunner.Platform;

namespace SweepRunner.Game.Tests;

/// <summary>The editor driven the way a headless run drives it: an input script of keys and pointer events, played frame by frame.</summary>
[Collection("Engine")]
public sealed class EditorScriptTests : IDisposable
{
    /// <summary>
    /// Tests compare the saved file with this text byte for byte, so its layout matters as much as
    /// its values. The path runs straight along Z, so a distance along it equals z. The blank line
    /// at the end gives the file its final line break.
    /// </summary>
    private const string Level =
        """
        {
          "version": 1,
          "name": "Edit Me",
          "path": [
            [0, 0, 0],
            [0, 0, 30],
            [0, 0, 60]
          ],
          "ground": [
            {"from": 0, "to": 50}
          ],
          "endBlocks": {"at": 50, "count": 4},
          "items": [
            {"at": 10, "count": 6},
            {"at": 20, "count": 6}
          ]
        }

        """;

    private readonly string _folder = Directory.CreateTempSubdirectory("sweeprunner-editor-").FullName;
    private readonly string _file;
    private readonly GameTestHost _host = new();
    private LevelEditor _editor = null!;

    public EditorScriptTests()
    {
        _file = Path.Combine(_folder, "level01.json");
        // The literal takes its line ends from the source file, so they are set to \n to keep the
        // comparisons the same on each platform.
        File.WriteAllText(_file, Level.ReplaceLineEndings("\n"));
        // A fixed size, set before the scene is launched, keeps the pixel positions in the scripts
        // repeatable.
        _host.Engine.Screen.Width = 1280;
        _host.Engine.Screen.Height = 800;
        _host.UseScenes(EditorScenes.Create(EditedLevel.Open(_file)));
        _host.Launch(EditorScenes.Edit);
        _host.Step(2);
        _editor = Scenes.FindFirst<LevelEditor>()!;
    }

    [Fact]
    public void A_wall_added_moved_stepped_undone_redone_and_saved_is_exactly_in_the_file()
    {
        // Alpha4 and the click place a wall at 20; the drag then starts on that wall and takes it
        // to 30, one unit to the right.
        Play(new Script().Keys("Alpha4").Click(Screen(20, 0)).Drag(Screen(20, 0), Screen(30, 1)));
        // The steppers are there once the wall is selected.
        var plus = Button("Field health +");
        // Two steps up, two undone and one redone leave the health one step above its first value,
        // which is the 4 expected in the file.
        Play(new Script().Click(plus).Click(plus).Ctrl("Z").Ctrl("Z").Ctrl("Y").Ctrl("S"));

        Assert.Equal(
            Level.ReplaceLineEndings("\n").Replace("  ]\n}", "  ],\n  \"walls\": [\n    {\"at\": 30, \"health\": 4, \"offset\": 1}\n  ]\n}"),
            File.ReadAllText(_file));
    }

    [Fact]
    public void Tab_Delete_and_Ctrl_S_remove_one_row_and_Ctrl_Z_Ctrl_S_bring_the_file_back_byte_for_byte()
    {
        var original = File.ReadAllText(_file);
        Play(new Script().Keys("Tab").Keys("Delete").Ctrl("S"));
        // The row goes together with its line break, and the rest of the text stays as it was.
        Assert.Equal(original.Replace("    {\"at\": 10, \"count\": 6},\n", ""), File.ReadAllText(_file));

        Play(new Script().Ctrl("Z").Ctrl("S"));
        Assert.Equal(original, File.ReadAllText(_file));
    }

    [Fact]
    public void A_save_with_an_error_writes_nothing_and_the_panel_names_the_json_path()
    {
        var original = File.ReadAllText(_file);
        // Shift-dragging the middle control point up makes the road steeper than the limit.
        var point = World(new Vector3(0, 0, 30));
        // Script positions count Y from the top, so subtracting 500 drags upwards. Shift is held
        // from before the pointer goes down until after it comes up.
        var script = new Script().Hold("LeftShift").Drag(point, point - new Vector2(0, 500)).Release("LeftShift").Ctrl("S");
        Play(script);

        Assert.Equal(original, File.ReadAllText(_file));
        // A missing backup shows that the save stopped before it touched the disk.
        Assert.False(File.Exists(_file + ".bak"));
        Assert.StartsWith("$.path[1]: climbs", EditedLevel.ErrorText(_editor.Edited.Problem!));
        Assert.StartsWith("not saved: $.path[1]: climbs", _editor.Status);
        Assert.Contains("$.path[1]:", Scenes.FindAll<UiText>().Single(t => t.SceneObject.Name == "Error").Text);
    }

    [Fact]
    public void Pointer_and_keys_edit_spans_points_and_rows_where_they_point()
    {
        // A span's end dragged along the path, then a gap cut under the pointer.
        Play(new Script().Drag(Screen(50, 0), Screen(44, 0)));
        Assert.Equal(44f, _editor.Edited.Level.ground[0].to);
        Play(new Script().Move(Screen(25, 0)).Keys("G"));
        // The gap is 4 long and centred on the pointer at 25, so the span from 0 to 44 becomes 0
        // to 23 and 27 to 44.
        Assert.Equal([(0f, 23f), (27f, 44f)], _editor.Edited.Level.ground.Select(g => (g.from, g.to)));

        // Ctrl+click on the path between the first two control points inserts one there.
        Play(new Script().Hold("LeftControl").Click(Screen(15, 0)).Release("LeftControl"));
        Assert.Equal([0f, 15f, 30f, 60f], _editor.Edited.Level.path.Select(p => p[2]));
        Assert.Equal(new EditorPick("path", 1), _editor.Selection);

        // A row picked with the pointer, copied one further along and nudged across.
        Play(new Script().Click(Screen(20, 0, up: 0.6f)).Ctrl("D").Keys("Right").Keys("Up"));
        // The original row stays at 20. Its copy starts at 21, and the two arrow keys bring it to
        // 21.5 along and 0.25 to the right.
        Assert.Equal([(10f, 0f), (20f, 0f), (21.5f, 0.25f)], _editor.Edited.Level.items!.Select(r => (r.at, r.offset)));
    }

    [Fact]
    public void The_panels_steppers_stop_at_the_formats_limit_and_its_skills_toggle()
    {
        var minus = Button("Field deathDepth -");
        var script = new Script();
        for (var i = 0; i < 9; i++)
            script.Click(minus);
        Play(script.Click(Button("Teaches walls")).Click(Button("Teaches sweep")));

        // 4 down to 0.5 in steps of 0.5; the two steps past it are refused.
        Assert.Equal(0.5f, _editor.Edited.Level.deathDepth);
        Assert.Null(_editor.Edited.Problem);
        // Walls was clicked first, yet sweep is listed first, so the list does not follow the
        // order of the clicks.
        Assert.Equal(["sweep", "walls"], _editor.Edited.Level.teaches!);
        // Seven accepted steps and two skill toggles make nine; the two refused clicks leave no
        // entry in the history.
        Assert.Equal(9, _editor.Edited.History.UndoCount);
    }

    [Fact]
    public void A_quick_Ctrl_S_whose_Ctrl_is_up_in_the_frame_of_the_S_still_saves()
    {
        // Pressing and releasing Ctrl alone comes first, to show that it does not save.
        Play(new Script().Keys("Tab").Keys("Delete").Hold("LeftControl").Release("LeftControl"));
        Assert.True(_editor.Edited.Unsaved);
        // Written by hand because Script gives each event a frame of its own, while here Ctrl
        // going up and S going down must share frame 1.
        Play("0 key-down LeftControl\n1 key-up LeftControl\n1 key-down S\n2 key-up S\n");

        Assert.False(_editor.Edited.Unsaved);
    }

    [Fact]
    public void What_building_warns_of_is_shown_in_the_panel_and_does_not_stop_a_save()
    {
        // Items 10 and 20, then the end run, whose four blocks already reach the path's end at 60.
        Play(new Script().Keys("Tab").Keys("Tab").Keys("Tab"));
        Play(new Script().Click(Button("Field at +")).Ctrl("S"));

        Assert.Equal(new EditorPick("endBlocks", 0), _editor.Selection);
        Assert.Null(_editor.Edited.Problem);
        Assert.StartsWith("$.endBlocks: the end of the last block", _editor.BuildWarning);
        // The panel breaks long text into lines, so the breaks are turned into spaces before the
        // phrase is looked for.
        Assert.Contains("past the end of the path", Scenes.FindAll<UiText>().Single(t => t.SceneObject.Name == "Error").Text.Replace('\n', ' '));
        // One step moved the blocks from 50 to 50.5, and that value reached the file in spite of
        // the warning.
        Assert.Equal(50.5f, LevelLoader.Load(_file).endBlocks!.at);
    }

    [Fact]
    public void A_run_that_ends_without_Ctrl_S_leaves_the_file_alone()
    {
        var original = File.ReadAllText(_file);
        Play(new Script().Keys("Tab").Keys("Delete").Keys("Tab").Keys("Delete"));

        // Accepts a missing list as well as an empty one once both rows are gone.
        Assert.Equal(0, _editor.Edited.Level.items?.Length ?? 0);
        Assert.Equal(original, File.ReadAllText(_file));
    }

    [Fact]
    public void F5_plays_the_edited_level_and_Esc_comes_back_to_the_editor_as_it_was()
    {
        // Deletes the second item row and selects something else, so there is an unsaved edit, a
        // selection and a camera target to compare after play.
        Play(new Script().Keys("Tab").Keys("Tab").Keys("Delete").Keys("Tab"));
        var selected = _editor.Selection;
        var target = _editor.Camera.Target;

        Play(new Script().Keys("F5"));
        Assert.Equal(EditorScenes.Play, _host.Engine.SceneManager.ActiveBuildIndex);
        Assert.NotNull(GameManager.GameManagerInstance);
        // One group of items remains of the two in the file, so play uses the edited level and not
        // the saved one.
        Assert.Single(Scenes.FindAll<ObstaclePlacer>(), p => p.SceneObject.Name.StartsWith("Items", StringComparison.Ordinal));

        Play(new Script().Keys("Escape"));
        Assert.Equal(EditorScenes.Edit, _host.Engine.SceneManager.ActiveBuildIndex);
        // Asks whether the object is alive, not whether the reference is null, since a static
        // reference can outlast a destroyed object.
        Assert.False(Objects.Alive(GameManager.GameManagerInstance));
        Assert.False(_host.Engine.Paused);
        Assert.Equal(selected, _editor.Selection);
        Assert.Equal(target, _editor.Camera.Target);
        // The one edit can still be undone, so the history survived the trip through play.
        Assert.Equal(1, _editor.Edited.History.UndoCount);
    }

    /// <summary>The screen point (top-left origin) of the path at <paramref name="at"/>, <paramref name="offset"/> to its right.</summary>
    private Vector2 Screen(float at, float offset, float up = 0f) => World(PathPose.At(_editor.Path, at).Offset(offset, up));

    /// <summary>
    /// The camera counts Y from the bottom and script events from the top, so Y is flipped: on a
    /// screen 800 high, 600 becomes 200.
    /// </summary>
    private Vector2 World(Vector3 world)
    {
        var s = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(s.X, _host.Engine.Screen.Height - s.Y);
    }

    /// <summary>
    /// The centre of the button with this scene object name. Single throws if there is none or more
    /// than one, so a button must already be shown when it is asked for.
    /// </summary>
    private Vector2 Button(string name)
    {
        var rect = Scenes.FindAll<UiButton>().Single(b => b.SceneObject.Name == name).GetComponent<UiRect>()!.ScreenRect;
        var c = rect.PointAt(new Vector2(0.5f, 0.5f));
        return new Vector2(c.X, _host.Engine.Screen.Height - c.Y);
    }

    /// <summary>Plays <paramref name="script"/> from the next frame, one event line at a time as a replay would.</summary>
    private void Play(Script script) => Play(script.Text);

    private void Play(string script)
    {
        // Script frames count from 0 but the host's clock is already running, so each event is
        // shifted: with the clock at 12, an event for frame 4 is played at 16.
        var start = _host.Engine.Clock.FrameCount;
        var events = InputScript.Parse(script, "test.txt");
        _host.Engine.InputState.Source = new ScriptedInput(events.Select(e => e with { Frame = e.Frame + start }));
        // The last event sets the length, so a script needs at least one event and must be in
        // frame order. With the last at frame 6 this takes 9 steps, leaving a little time for its
        // effect.
        _host.Step((int)events[^1].Frame + 3);
    }

    /// <summary>An input script written step by step.</summary>
    private sealed class Script
    {
        private readonly StringBuilder _text = new();
        private int _frame;

        public string Text => _text.ToString();

        public Script Keys(string key) => Line($"key-down {key}").Line($"key-up {key}");

        public Script Hold(string key) => Line($"key-down {key}");

        public Script Release(string key) => Line($"key-up {key}");

        /// <summary>Ctrl with a key on consecutive frames: control down, key down, key up, control up.</summary>
        public Script Ctrl(string key) => Line("key-down LeftControl").Line($"key-down {key}").Line($"key-up {key}").Line("key-up LeftControl");

        public Script Move(Vector2 at) => Line($"move {F(at.X)} {F(at.Y)}");

        public Script Click(Vector2 at) => Line($"down {F(at.X)} {F(at.Y)}").Line($"up {F(at.X)} {F(at.Y)}");

        /// <summary>
        /// Six moves, each a sixth of the way, let the editor see the pointer travel; the last one
        /// is already at the target when the button comes up.
        /// </summary>
        public Script Drag(Vector2 from, Vector2 to)
        {
            Line($"down {F(from.X)} {F(from.Y)}");
            for (var i = 1; i <= 6; i++)
            {
                var p = Vector2.Lerp(from, to, i / 6f);
                Line($"move {F(p.X)} {F(p.Y)}");
            }
            return Line($"up {F(to.X)} {F(to.Y)}");
        }

        /// <summary>
        /// Each helper ends here and returns the script, so calls can be chained. A first
        /// Keys("Tab") writes its key-down at frame 0 and its key-up at frame 2.
        /// </summary>
        private Script Line(string e)
        {
            _text.Append(_frame).Append(' ').Append(e).Append('\n');
            // Every event its own frame, and a spare frame for the scene the edit rebuilds.
            _frame += 2;
            return this;
        }

        /// <summary>
        /// The invariant culture keeps the decimal point whatever the machine's language, as a
        /// comma could not be told from other text. At most two decimals are written: 12.5 stays
        /// 12.5 and 300 has none.
        /// </summary>
        private static string F(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);
    }

    public void Dispose()
    {
        // The host goes first, so that nothing is still running on the level when its folder is
        // deleted.
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}
