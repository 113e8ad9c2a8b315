/*
 * Shows the editor's state in a column at the right edge of the screen and passes clicks on to the
 * LevelEditor, keeping no level data of its own. Create builds the canvas and hands over the
 * editor, after which OnAfterFrame compares version numbers and, when they differ, throws the old
 * widgets away and has Build lay out new ones. Build works from top to bottom with one running
 * height, y, which the text and row helpers lower as they go, so the order of its calls is the
 * layout. Widgets are not updated in place: a changed value appears with the next rebuild.
 */
using System.Globalization;
using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>
/// The editor's side panel, made of the game's own UI widgets: the file and what the editor last said, the
/// loader's error with its JSON path, buttons that add a row of each kind, the selection's fields with
/// − / + steppers, and the commands. Rebuilt whenever the editor's <see cref="LevelEditor.Version"/> moves.
/// </summary>
public sealed class EditorPanel : Component
{
    /// <summary>
    /// In canvas units at a height of 1080, not in pixels: a 2560 x 1440 window gives a panel 560
    /// pixels wide, a ScreenShare of about 0.219, which EditorCamera.Frame uses to shift the level
    /// clear of the panel.
    /// </summary>
    public const float Width = 420f;
    private const float Line = 46f;
    private const float ReferenceHeight = 1080f;
    private static readonly Color Background = new(0.08f, 0.09f, 0.13f, 0.92f);
    private static readonly Color Dim = new(0.75f, 0.78f, 0.85f);

    private LevelEditor _editor = null!;
    private SceneObject _canvas = null!;
    private SceneObject? _content;
    /// <summary>
    /// No build has happened yet; -1 makes the first OnAfterFrame build the panel, provided the
    /// editor's version is not -1 itself.
    /// </summary>
    private int _builtVersion = -1;

    /// <summary>The share of the screen's width the panel covers, on the right.</summary>
    public static float ScreenShare => Width * Screen.Height / ReferenceHeight / Math.Max(1, Screen.Width);

    /// <summary>The bots' lines, shown under the commands.</summary>
    public string BotText { get; set; } = string.Empty;

    public static EditorPanel Create(LevelEditor editor)
    {
        var canvas = ToolkitUi.Canvas("EditorPanel", sortOrder: 50);
        // Written for a landscape window, scaled with its height so the panel keeps its layout.
        var c = canvas.GetComponent<Canvas>()!;
        c.ReferenceResolution = new Vector2(1920, ReferenceHeight);
        // Scales by height alone, which the arithmetic in ScreenShare assumes; another value would
        // put the camera's shift out of step with the panel.
        c.MatchWidthOrHeight = 1f;
        canvas.Transform.SetParent(editor.Transform, keepWorld: false);
        var panel = canvas.AddComponent<EditorPanel>();
        panel._editor = editor;
        panel._canvas = canvas;
        return panel;
    }

    protected override void OnAfterFrame()
    {
        if (_builtVersion == _editor.Version)
            return;
        // Noted before building, so a version change made during the build still causes another
        // one on the next frame.
        _builtVersion = _editor.Version;
        _content?.DestroyNow();
        _content = ToolkitUi.Child(_canvas, "Panel", new Vector2(1, 1), Vector2.Zero, new Vector2(Width, ReferenceHeight));
        var background = ToolkitUi.Image(_content, "Background", Background, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Width, ReferenceHeight), 0);
        background.RaycastTarget = true;
        Build(_content);
    }

    private void Build(SceneObject panel)
    {
        var edited = _editor.Edited;
        // Measured from the top edge, negative downwards. The file name at size 34 takes 34 * 1.3
        // + 6 = 50.2, so the level's name starts at -70.2.
        var y = -20f;
        Text(panel, "File", Path.GetFileName(edited.File) + (edited.Unsaved ? " *" : ""), 34, Color.White, ref y, bold: true);
        Text(panel, "Name", edited.Level.name, 28, Dim, ref y);
        // The loader's error hides a build warning, and only when both are absent is the level
        // said to load. Four lines are the JSON path plus the three that Wrapped can return.
        if (edited.Problem is { } p)
            Text(panel, "Error", $"{p.JsonPath}:\n{Wrapped(p.Reason, 30)}", 24, SlopePaint.TooSteep, ref y, lines: 4);
        else if (_editor.BuildWarning is { } warning)
            Text(panel, "Error", Wrapped(warning, 34), 22, SlopePaint.Near, ref y, lines: 4);
        else
            Text(panel, "Error", "the level loads", 24, SlopePaint.Walkable, ref y);
        Text(panel, "Status", Wrapped(_editor.Status, 34), 22, Dim, ref y, lines: 3);

        y -= 8;
        Text(panel, "AddTitle", _editor.Adding is { } adding ? $"click to add: {adding.Label}" : "add (1-6, then click)", 26, Color.White, ref y);
        // Two buttons to a row, centred at -315 and -105. y drops only after the second, so the
        // layout counts on an even number of kinds.
        for (var i = 0; i < RowKind.All.Count; i++)
        {
            var kind = RowKind.All[i];
            var x = i % 2 == 0 ? -Width * 0.75f : -Width * 0.25f;
            Button(panel, $"Add {kind.List}", $"{i + 1} {kind.Label}", new Vector2(x, y - Line / 2), new Vector2(Width / 2 - 16, Line - 6), () => _editor.Arm(kind));
            if (i % 2 == 1)
                y -= Line;
        }

        y -= 10;
        // A selection can outlive the row it names, so it must still be found in the level;
        // otherwise the level's own fields are shown.
        if (_editor.Selection is { } pick && EditorTargets.PickOf(edited.Level, pick.JsonPath) is not null)
        {
            Text(panel, "Selection", LevelEditor.Describe(pick), 28, new Color(1f, 0.92f, 0.2f), ref y, bold: true);
            // Only the field's name goes into the click handler, not the pick, so the step applies
            // to whatever the editor resolves at the time of the click.
            foreach (var (field, value) in Fields(edited.Level, pick))
                FieldRow(panel, field, value, steps => _editor.StepField(field, steps), ref y);
        }
        else
        {
            Text(panel, "Selection", "the level (Tab or a click selects a part)", 22, Dim, ref y);
            foreach (var field in LevelEditor.LevelFields)
                FieldRow(panel, field, Shown(RecordFields.Get(edited.Level, field)), steps => _editor.StepLevelField(field, steps), ref y);
            Text(panel, "TeachesTitle", "teaches (the bots that must lose)", 22, Dim, ref y);
            for (var i = 0; i < LevelSkills.All.Count; i++)
            {
                var skill = LevelSkills.All[i];
                var on = edited.Level.teaches?.Contains(skill) == true;
                // Splits the 404 units inside the left margin into three columns, with centres at
                // about -344.7, -210 and -75.3.
                var x = -Width + 16 + (i % 3) * ((Width - 16) / 3) + (Width - 16) / 6 - 8;
                Button(panel, $"Teaches {skill}", on ? $"[{skill}]" : skill, new Vector2(x, y - Line / 2), new Vector2((Width - 16) / 3 - 10, Line - 6), () => _editor.ToggleSkill(skill));
                if (i % 3 == 2)
                    y -= Line;
            }
        }

        y -= 10;
        (string Name, Action Run)[] commands =
        [
            ("Undo", _editor.Undo), ("Redo", _editor.Redo), ("Save", _editor.Save),
            ("Play", _editor.PlayRequested.Invoke), ("Bots", _editor.BotsRequested.Invoke), (_editor.SlopePaint ? "Slopes on" : "Slopes off", ToggleSlopes),
        ];
        // Six commands fill two rows of three. With a count not divisible by three, y would stay
        // at the unfinished row and the text below would be drawn over it.
        for (var i = 0; i < commands.Length; i++)
        {
            var x = -Width + 16 + (i % 3) * ((Width - 16) / 3) + (Width - 16) / 6 - 8;
            Button(panel, commands[i].Name, commands[i].Name, new Vector2(x, y - Line / 2), new Vector2((Width - 16) / 3 - 10, Line - 6), commands[i].Run);
            if (i % 3 == 2)
                y -= Line;
        }
        // Setting BotText does not cause a rebuild by itself. The height reserved is four lines
        // whatever the text holds.
        if (BotText.Length > 0)
            Text(panel, "Bots", BotText, 22, Color.White, ref y, lines: 4);
        y -= 10;
        Text(panel, "Keys", "Tab select, Del remove, arrows nudge\nCtrl+Z / Ctrl+Y undo / redo, Ctrl+D copy\nCtrl+S save, Ctrl+click insert a point\nG cut a gap, J join spans, Home frame\nF5 play, Esc back, B bots, V slopes\nright drag orbit, middle pan, wheel zoom", 20, Dim, ref y, lines: 6);
    }

    /// <summary>A field's name and value with its − and + steppers, on one line.</summary>
    private static void FieldRow(SceneObject panel, string field, string value, Action<int> step, ref float y)
    {
        // Leaves y where it is so that the steppers land on the same line; y is lowered once,
        // after both.
        Text(panel, $"Field {field}", $"{field}  {value}", 24, Color.White, ref y, advance: false);
        Button(panel, $"Field {field} -", "-", new Vector2(-110, y - Line / 2), new Vector2(60, Line - 8), () => step(-1));
        Button(panel, $"Field {field} +", "+", new Vector2(-40, y - Line / 2), new Vector2(60, Line - 8), () => step(1));
        y -= Line;
    }

    private void ToggleSlopes() => _editor.SlopePaint = !_editor.SlopePaint;

    /// <summary>The fields the panel shows for <paramref name="pick"/>, with their values as text.</summary>
    private static IEnumerable<(string Field, string Value)> Fields(LevelFile level, EditorPick pick)
    {
        // A control point is an array of numbers, not a record with named fields, so its
        // coordinates are listed by hand.
        if (pick.List == EditorPick.Path)
        {
            var p = EditorTargets.PointOf(level, pick.Index);
            return [("x", N(p.X)), ("y", N(p.Y)), ("z", N(p.Z))];
        }
        // A null entry of a file opened with an error has no fields; Delete removes it.
        if (LevelEditor.FieldOwner(level, pick) is not { } record)
            return [];
        return RecordFields.Editable(record.GetType()).Select(f => (f, Shown(RecordFields.Get(record, f))));
    }

    /// <summary>
    /// Invariant culture keeps the decimal point whatever the system's language. Null becomes an
    /// empty text.
    /// </summary>
    private static string Shown(object? value) => value switch
    {
        float v => N(v),
        bool b => b ? "yes" : "no",
        _ => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "",
    };

    /// <summary><paramref name="text"/> broken at spaces into lines of at most about <paramref name="width"/> characters.</summary>
    private static string Wrapped(string text, int width)
    {
        var lines = new List<string>();
        var line = new System.Text.StringBuilder();
        foreach (var word in text.Split(' '))
        {
            // The added 1 is the joining space. At width 10, "must be above zero" gives "must be"
            // and "above zero", which fits exactly; a word longer than the width stays whole on
            // its own line.
            if (line.Length > 0 && line.Length + 1 + word.Length > width)
            {
                lines.Add(line.ToString());
                line.Clear();
            }
            line.Append(line.Length > 0 ? " " : "").Append(word);
        }
        lines.Add(line.ToString());
        // Text past the third line is dropped, to stay within the height the callers reserve.
        return string.Join("\n", lines.Take(3));
    }

    /// <summary>
    /// Rounds for display only: the steppers pass a field name and a step count, never this text.
    /// </summary>
    private static string N(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);

    /// <summary>A left-aligned text from the panel's right edge down at <paramref name="y"/>; moves <paramref name="y"/> past it unless it shares the line with steppers.</summary>
    private static void Text(SceneObject panel, string name, string text, float size, Color colour, ref float y, bool bold = false, int lines = 1, bool advance = true)
    {
        var height = advance ? size * 1.3f * lines + 6 : Line;
        // Both forms start 404 units from the right edge; the short one ends at -144, just left of
        // the minus button's edge at -140.
        var width = advance ? Width - 32 : Width - 160;
        var right = advance ? -16 : -144;
        var t = ToolkitUi.Text(panel, name, text, size, colour, new Vector2(1, 1), new Vector2(right, y), new Vector2(width, height));
        t.Alignment = TextAlignment.Left;
        t.Bold = bold;
        if (advance)
            y -= height;
    }

    /// <summary>A button placed by its centre, measured from the panel's top-right corner.</summary>
    private static void Button(SceneObject panel, string name, string label, Vector2 centre, Vector2 size, Action onClick)
    {
        var rect = ToolkitUi.Button(panel, name, label, new Vector2(1, 1), Vector2.Zero, size, onClick).GetComponent<UiRect>()!;
        // AnchoredPosition places the pivot, so the pivot must be the middle for centre to mean
        // the centre: at x = -315 a button 194 wide covers -412 to -218.
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = centre;
    }
}
