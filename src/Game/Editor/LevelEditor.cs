using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>
/// The level editor: keeps the level being edited across the scene reloads that redraw it, turns keys and
/// the pointer into edits, and saves on Ctrl+S. Lives on an object that survives scene loads.
/// </summary>
public sealed class LevelEditor : Component
{
    /// <summary>How far the arrows move a selection: along the path (Up / Down) and across it (Left / Right); four times that with Shift.</summary>
    public const float NudgeAlong = 0.5f;
    public const float NudgeAcross = 0.25f;
    /// <summary>What the pointer places snaps to these steps along and across the path (and in the ground plane and height for control points), so files keep round numbers.</summary>
    public const float SnapAlong = 0.5f;
    public const float SnapAcross = 0.25f;
    /// <summary>A handle is grabbed within this many pixels of the pointer.</summary>
    public const float GrabRadius = 18f;
    /// <summary>World units a control point rises per pixel of pointer travel with Shift, per unit of camera distance.</summary>
    private const float HeightPerPixel = 0.0015f;
    /// <summary>The pointer moves this many pixels before a press on a handle becomes a drag (a click only selects).</summary>
    private const float DragThreshold = 4f;

    private readonly List<UiRaycastResult> _uiHits = [];
    private EditedLevel _edited = null!;
    private LevelFile? _shown;
    private Drag? _drag;
    private string? _buildWarning;

    /// <summary>A drag in progress: what is held, the level it started from, and where the pointer was then.</summary>
    private sealed record Drag(EditorHandle Handle, LevelFile Before, Vector3 StartPointer);

    public EditedLevel Edited => _edited;
    public EditorPick? Selection { get; private set; }
    /// <summary>The kind of row the next click on the level adds, or null.</summary>
    public RowKind? Adding { get; private set; }
    /// <summary>The last thing the editor has to say (saved, refused, ...).</summary>
    public string Status { get; private set; } = string.Empty;
    /// <summary>Counts every change of the level or the selection, so views redraw only when it moves.</summary>
    public int Version { get; private set; }
    public bool SlopePaint { get; set; } = true;
    /// <summary>The first warning building the shown level gave (the file loads, but something lies past the end of the path, say), or null.</summary>
    public string? BuildWarning
    {
        get => _buildWarning;
        set
        {
            _buildWarning = value;
            Version++;
        }
    }
    /// <summary>The path of the level as edited (kept up to date while dragging).</summary>
    public Spline Path { get; private set; } = null!;
    public EditorCamera Camera { get; private set; } = null!;
    /// <summary>Raised for F5 (play the level) and B (run the bots); the scenes wire them.</summary>
    public SceneEvent PlayRequested { get; } = new();
    public SceneEvent BotsRequested { get; } = new();

    /// <summary>The editor object for <paramref name="edited"/>: survives scene loads, with its camera, path and UI events.</summary>
    public static LevelEditor Create(EditedLevel edited)
    {
        var o = new SceneObject("LevelEditor");
        o.SurviveSceneLoads();
        o.AddComponent<UiEventSystem>();
        var editor = o.AddComponent<LevelEditor>();
        editor._edited = edited;
        editor.Camera = o.AddComponent<EditorCamera>();
        editor.Path = SceneBuild.Child(o, "EditedPath").AddComponent<Spline>();
        editor.SyncPath();
        editor.Camera.Frame(edited.Level);
        return editor;
    }

    /// <summary>The level the scene shows: the edited one when the loader takes it, else the last one it took (a file opened with an error: as it is).</summary>
    public LevelFile LevelToShow()
    {
        if (_edited.Problem is null || _shown is null)
            _shown = _edited.Level;
        return _shown;
    }

    /// <summary>Says <paramref name="text"/> in the panel and the log.</summary>
    public void Say(string text, bool warning = false)
    {
        Status = text;
        Version++;
        if (warning)
            Log.Warning(text);
        else
            Log.Info(text);
    }

    protected override void OnFrame()
    {
        if (!Camera.Driving)
            return;
        HandleKeys();
        HandlePointer();
    }

    private static bool Ctrl => Modifier(Key.LeftControl) || Modifier(Key.RightControl);
    private static bool Shift => Modifier(Key.LeftShift) || Modifier(Key.RightShift);

    // A modifier let go in this very frame still counts: a quick Ctrl+S can reach the game as Ctrl in one frame and S, with Ctrl already up, in the next.
    private static bool Modifier(Key key) => Input.KeyHeld(key) || Input.KeyUp(key);

    private void HandleKeys()
    {
        if (Ctrl)
        {
            if (Input.KeyDown(Key.S))
                Save();
            else if (Input.KeyDown(Key.Z) && Shift || Input.KeyDown(Key.Y))
                Redo();
            else if (Input.KeyDown(Key.Z))
                Undo();
            else if (Input.KeyDown(Key.D) && Selection is { } d)
                Edit("duplicate", LevelEdits.Duplicate(_edited.Level, d));
            return;
        }
        if (Input.KeyDown(Key.Tab))
            Select(EditorTargets.Next(_edited.Level, Selection, Shift));
        if ((Input.KeyDown(Key.Delete) || Input.KeyDown(Key.Backspace)) && Selection is { } picked)
            DeleteSelection(picked);
        if (Input.KeyDown(Key.Home))
            Camera.Frame(_edited.Level);
        if (Input.KeyDown(Key.Escape))
        {
            Adding = null;
            Version++;
        }
        if (Input.KeyDown(Key.V))
        {
            SlopePaint = !SlopePaint;
            Version++;
        }
        if (Input.KeyDown(Key.F5))
            PlayRequested.Invoke();
        if (Input.KeyDown(Key.B))
            BotsRequested.Invoke();
        if (Input.KeyDown(Key.G))
            CutGapUnderPointer();
        if (Input.KeyDown(Key.J) && Selection is { List: EditorPick.Ground } span)
            Apply("join spans", LevelEdits.JoinWithNext(_edited.Level, span.Index));
        for (var i = 0; i < RowKind.All.Count; i++)
        {
            if (Input.KeyDown(Key.Alpha1 + i))
                Arm(RowKind.All[i]);
        }
        var along = (Input.KeyDown(Key.Up) ? 1 : 0) - (Input.KeyDown(Key.Down) ? 1 : 0);
        var across = (Input.KeyDown(Key.Right) ? 1 : 0) - (Input.KeyDown(Key.Left) ? 1 : 0);
        if ((along != 0 || across != 0) && Selection is { } nudged)
            Nudge(nudged, along * NudgeAlong * (Shift ? 4 : 1), across * NudgeAcross * (Shift ? 4 : 1));
    }

    /// <summary>The next click on the level adds a row of <paramref name="kind"/>.</summary>
    public void Arm(RowKind kind)
    {
        Adding = kind;
        Say($"click on the level to add a {kind.Label}");
    }

    public void Save()
    {
        var outcome = _edited.Save();
        Say(outcome.Message, warning: !outcome.Saved);
        Version++;
    }

    public void Undo()
    {
        if (_edited.Undo() is { } e)
            Changed($"undid {e.Label}");
        else
            Say("nothing to undo");
    }

    public void Redo()
    {
        if (_edited.Redo() is { } e)
            Changed($"redid {e.Label}");
        else
            Say("nothing to redo");
    }

    /// <summary>Steps field <paramref name="field"/> of the selection by <paramref name="steps"/> (a switch flips); a step the format does not allow is refused.</summary>
    public void StepField(string field, int steps)
    {
        if (Selection is not { } pick)
            return;
        var level = _edited.Level;
        LevelFile next;
        if (pick.List == EditorPick.Path)
        {
            var axis = field switch { "x" => 0, "y" => 1, _ => 2 };
            var p = EditorTargets.PointOf(level, pick.Index);
            var moved = axis switch { 0 => p with { X = p.X + steps * NudgeAlong }, 1 => p with { Y = p.Y + steps * NudgeAlong }, _ => p with { Z = p.Z + steps * NudgeAlong } };
            next = LevelEdits.MovePoint(level, pick.Index, moved);
        }
        else
        {
            if (FieldOwner(level, pick) is not { } record)
                return;
            next = LevelEdits.SetField(level, pick, field, Stepped(RecordFields.Get(record, field), steps, field));
        }
        ApplyWithin(pick.JsonPath + (pick.List == EditorPick.Path ? "" : "." + field), $"{field} of {Describe(pick)}", next);
    }

    /// <summary>A number moved by <paramref name="steps"/> (whole ones, or <see cref="NudgeAlong"/> each), a switch flipped.</summary>
    private static object Stepped(object? value, int steps, string field) => value switch
    {
        bool b => !b,
        int n => n + steps,
        float f => LevelEdits.Round(f + steps * NudgeAlong),
        _ => throw new InvalidOperationException($"{field} is not a number or a switch"),
    };

    /// <summary>Applies a stepped field unless the step takes the field at <paramref name="at"/> out of what the format allows.</summary>
    private void ApplyWithin(string at, string label, LevelFile next)
    {
        if (EditedLevel.Verdict(next, _edited.File) is { } problem && problem.JsonPath == at && _edited.Problem?.JsonPath != at)
        {
            Say($"{EditedLevel.ErrorText(problem)}; kept at the limit", warning: true);
            return;
        }
        Apply(label, next);
    }

    /// <summary>The level's own numbers and switches the panel offers when nothing is selected (the format version is not one to step).</summary>
    public static IReadOnlyList<string> LevelFields { get; } = [.. RecordFields.Editable(typeof(LevelFile)).Where(f => f != "version")];

    /// <summary>Steps a field of the level itself (see <see cref="LevelFields"/>), within what the format allows.</summary>
    public void StepLevelField(string field, int steps)
    {
        var level = _edited.Level;
        ApplyWithin($"$.{field}", field, RecordFields.With(level, field, Stepped(RecordFields.Get(level, field), steps, field)));
    }

    /// <summary>Adds <paramref name="skill"/> to what the level teaches, or takes it out.</summary>
    public void ToggleSkill(string skill)
    {
        var level = _edited.Level;
        var teaches = level.teaches ?? [];
        string[] next = teaches.Contains(skill) ? [.. teaches.Where(t => t != skill)] : [.. LevelSkills.All.Where(s => s == skill || teaches.Contains(s))];
        Apply($"teaches {skill}", level with { teaches = next.Length == 0 ? null : next });
    }

    /// <summary>The record whose fields the panel shows for <paramref name="pick"/> (a row or a ground span).</summary>
    public static object? FieldOwner(LevelFile level, EditorPick pick) =>
        pick.List == EditorPick.Ground ? level.ground[pick.Index] : RowKind.Named(pick.List).Rows(level)[pick.Index];

    public static string Describe(EditorPick pick) => pick.List switch
    {
        EditorPick.Path => $"control point {pick.Index}",
        EditorPick.Ground => $"ground span {pick.Index}",
        "endBlocks" => "the end run",
        _ => $"{RowKind.Named(pick.List).Label} {pick.Index}",
    };

    public void Select(EditorPick? pick)
    {
        Selection = pick;
        Version++;
    }

    private void DeleteSelection(EditorPick picked)
    {
        var next = LevelEdits.Delete(_edited.Level, picked);
        if (ReferenceEquals(next, _edited.Level))
        {
            Say($"{Describe(picked)} stays: a level needs it");
            return;
        }
        Apply($"delete {Describe(picked)}", next);
        Selection = null;
    }

    private void Nudge(EditorPick pick, float along, float across)
    {
        var level = _edited.Level;
        switch (pick.List)
        {
            case EditorPick.Path:
                var p = EditorTargets.PointOf(level, pick.Index);
                Apply($"nudge {Describe(pick)}", LevelEdits.MovePoint(level, pick.Index, p + new Vector3(across, 0, along)));
                break;
            case EditorPick.Ground when level.ground[pick.Index] is { } span:
                Apply($"nudge {Describe(pick)}", level with { ground = [.. level.ground.Select((g, i) => i == pick.Index ? g with { from = LevelEdits.Round(span.from + along), to = LevelEdits.Round(span.to + along) } : g)] });
                break;
            case EditorPick.Ground:
                break;
            default:
                var kind = RowKind.Named(pick.List);
                if (kind.Rows(level)[pick.Index] is not { } row)
                    break;
                Apply($"nudge {Describe(pick)}", LevelEdits.MoveRow(level, pick, RowKind.At(row) + along, kind.Offset(row) + across));
                break;
        }
    }

    private void CutGapUnderPointer()
    {
        if (PointerOnPath() is not { } point)
            return;
        if (LevelEdits.CutGap(_edited.Level, point.At) is { } cut)
            Edit("cut a gap", cut);
        else
            Say($"no ground span is long enough at {point.At:0.#} to cut a gap of {LevelEdits.GapLength:0.#}");
    }

    private void HandlePointer()
    {
        var pointer = Input.PointerPosition;
        if (_drag is { } drag)
        {
            if (Input.PointerHeld(0))
                _edited.Preview(Dragged(drag, pointer));
            if (Input.PointerUp(0))
            {
                _drag = null;
                _edited.Commit($"move {Describe(drag.Handle.Pick)}", drag.Before, Dragged(drag, pointer));
                Changed(null);
            }
            else
            {
                SyncPath();
                Version++;
            }
            return;
        }
        if (!Input.PointerDown(0) || OverPanel(pointer))
            return;
        if (Adding is { } kind)
        {
            if (PointerOnPath() is { } point)
            {
                Adding = null;
                Edit($"add {kind.Label}", LevelEdits.AddRow(_edited.Level, kind, Snap(point.At, SnapAlong), Snap(point.Offset, SnapAcross)));
            }
            return;
        }
        if (Ctrl)
        {
            InsertPointUnderPointer();
            return;
        }
        var grabbed = Grab(pointer);
        Select(grabbed?.Pick);
        if (grabbed is { } handle)
            _drag = new Drag(handle, _edited.Level, pointer);
    }

    /// <summary>The level with the held handle where the pointer is now.</summary>
    private LevelFile Dragged(Drag drag, Vector3 pointer)
    {
        var pick = drag.Handle.Pick;
        var level = drag.Before;
        if (Vector2.Distance(new Vector2(pointer.X, pointer.Y), new Vector2(drag.StartPointer.X, drag.StartPointer.Y)) < DragThreshold)
            return level;
        var camera = Platform.Camera.Main!;
        var ray = camera.ScreenPointToRay(pointer);
        var startRay = camera.ScreenPointToRay(drag.StartPointer);
        if (pick.List == EditorPick.Path)
        {
            var start = drag.Handle.Position;
            if (Shift)
                return LevelEdits.MovePoint(level, pick.Index, start with { Y = Snap(start.Y + (pointer.Y - drag.StartPointer.Y) * HeightPerPixel * Camera.Distance, SnapAcross) });
            if (PathProbe.OnPlane(ray, start.Y) is not { } now || PathProbe.OnPlane(startRay, start.Y) is not { } then)
                return level;
            var moved = start + now - then;
            return LevelEdits.MovePoint(level, pick.Index, new Vector3(Snap(moved.X, SnapAlong), start.Y, Snap(moved.Z, SnapAlong)));
        }
        // Moved by as much as the pointer moved along and across the path, so nothing jumps when grabbed.
        if (PathProbe.Under(Path, ray) is not { } point || PathProbe.Under(Path, startRay) is not { } grabbed)
            return level;
        var along = point.At - grabbed.At;
        if (pick.List == EditorPick.Ground)
        {
            var span = level.ground[pick.Index];
            return LevelEdits.MoveSpanEnd(level, pick.Index, drag.Handle.End == 1, Snap((drag.Handle.End == 1 ? span.to : span.from) + along, SnapAlong));
        }
        var kind = RowKind.Named(pick.List);
        var row = kind.Rows(level)[pick.Index];
        return LevelEdits.MoveRow(level, pick, Snap(RowKind.At(row) + along, SnapAlong), Snap(kind.Offset(row) + point.Offset - grabbed.Offset, SnapAcross));
    }

    private static float Snap(float v, float step) => MathF.Round(v / step) * step;

    private void InsertPointUnderPointer()
    {
        if (PointerOnPath() is not { } point)
            return;
        var level = _edited.Level;
        // The new point goes between the two control points around the spot on the spline.
        var onPath = PathPose.At(Path, point.At).Position;
        var index = 1;
        while (index < level.path.Length - 1 && EditorTargets.PointOf(level, index).Z < onPath.Z)
            index++;
        Apply("insert control point", LevelEdits.InsertPoint(level, index, onPath));
        Select(new EditorPick(EditorPick.Path, index));
    }

    /// <summary>The handle nearest the pointer within <see cref="GrabRadius"/> pixels; the selection's own first.</summary>
    private EditorHandle? Grab(Vector3 pointer)
    {
        var camera = Platform.Camera.Main;
        if (camera is null)
            return null;
        EditorHandle? best = null;
        var bestDistance = GrabRadius;
        foreach (var h in EditorTargets.Handles(_edited.Level, Path))
        {
            var screen = camera.WorldToScreenPoint(h.Position);
            if (screen.Z <= 0)
                continue;
            var d = Vector2.Distance(new Vector2(screen.X, screen.Y), new Vector2(pointer.X, pointer.Y));
            if (d < bestDistance || (d <= GrabRadius && h.Pick == Selection && best?.Pick != Selection))
            {
                best = h;
                bestDistance = d;
            }
        }
        return best;
    }

    private PathPoint? PointerOnPath() =>
        Platform.Camera.Main is { } camera ? PathProbe.Under(Path, camera.ScreenPointToRay(Input.PointerPosition)) : null;

    private bool OverPanel(Vector3 pointer)
    {
        UiSystem.For(SceneObject.Engine).RaycastAll(new Vector2(pointer.X, pointer.Y), _uiHits);
        return _uiHits.Count > 0;
    }

    private void Edit(string label, (LevelFile Level, EditorPick Pick) result)
    {
        Apply(label, result.Level);
        Select(result.Pick);
    }

    private void Apply(string label, LevelFile next)
    {
        if (ReferenceEquals(next, _edited.Level))
            return;
        _edited.Apply(label, next);
        Changed(label);
    }

    /// <summary>After the level changed: the path and the selection follow, the problem (if any) is said, and the scene is rebuilt.</summary>
    private void Changed(string? what)
    {
        SyncPath();
        if (Selection is { } s && EditorTargets.PickOf(_edited.Level, s.JsonPath) is null)
            Selection = null;
        if (_edited.Problem is { } p)
            Say(EditedLevel.ErrorText(p), warning: true);
        else if (what != null)
            Say(what);
        Version++;
        Scenes.Load(EditorScenes.Edit);
    }

    private void SyncPath()
    {
        var level = _edited.Level;
        Path.SetControlPoints(Enumerable.Range(0, level.path.Length).Select(i => EditorTargets.PointOf(level, i)));
    }
}
