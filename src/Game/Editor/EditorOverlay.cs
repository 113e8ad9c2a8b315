using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>
/// What the editor draws over the level: the path spline, a handle for every row, span end and control
/// point (the selection larger and yellow), the road painted by slope, the error at its place, and the bots'
/// results on the path. Redrawn whenever the editor's <see cref="LevelEditor.Version"/> moves.
/// </summary>
public sealed class EditorOverlay : Component
{
    private const float PaintStep = 1f;
    private static readonly Material Point = Flat("EditorPoint", new Color(1f, 1f, 1f));
    private static readonly Material SpanEnd = Flat("EditorSpanEnd", new Color(0.25f, 0.55f, 1f));
    private static readonly Material Row = Flat("EditorRow", new Color(1f, 0.45f, 0.85f));
    private static readonly Material Selected = Flat("EditorSelected", new Color(1f, 0.92f, 0.2f));
    private static readonly Material Error = Flat("EditorError", SlopePaint.TooSteep);
    private static readonly Material[] Paint = [Flat("SlopeWalkable", SlopePaint.Walkable), Flat("SlopeNear", SlopePaint.Near), Flat("SlopeTooSteep", SlopePaint.TooSteep)];

    /// <summary>Handles keep about this size on screen: their world size grows with the camera's distance past this.</summary>
    private const float MarkerDistance = 40f;
    private readonly List<(Transform Marker, float Size)> _markers = [];
    private readonly List<(TextLabel Label, float Size, Vector3 At, float Up)> _labels = [];
    private LevelEditor _editor = null!;
    private SceneObject? _drawn;
    private int _drawnVersion = -1;

    public static EditorOverlay Create(LevelEditor editor)
    {
        var overlay = SceneBuild.Child(editor.SceneObject, "Overlay").AddComponent<EditorOverlay>();
        overlay._editor = editor;
        return overlay;
    }

    /// <summary>The bots' results, drawn on the path until the level changes.</summary>
    public IReadOnlyList<BotResult> BotResults { get; set; } = [];

    protected override void OnAfterFrame()
    {
        if (_drawnVersion != _editor.Version)
        {
            _drawnVersion = _editor.Version;
            _drawn?.DestroyNow();
            _markers.Clear();
            _labels.Clear();
            _drawn = SceneBuild.Child(SceneObject, "Drawn");
            Draw(_drawn);
        }
        var grow = MathF.Max(1f, _editor.Camera.Distance / MarkerDistance);
        foreach (var (marker, size) in _markers)
            marker.LocalScale = new Vector3(size * grow);
        foreach (var (label, size, at, up) in _labels)
        {
            label.Size = size * grow;
            label.Transform.Position = at + Vector3.UnitY * (up * grow);
        }
    }

    private void Draw(SceneObject root)
    {
        var level = _editor.Edited.Level;
        var spline = _editor.Path;
        if (spline.Length <= 0f)
            return;
        var line = root.AddComponent<LineRenderer>();
        var samples = Math.Max(2, (int)spline.Length);
        var points = new Vector3[samples + 1];
        for (var i = 0; i <= samples; i++)
            points[i] = spline.GetPosition((float)i / samples) + Vector3.UnitY * 0.25f;
        line.SetPositions(points);
        line.StartWidth = line.EndWidth = 0.15f;
        line.StartColor = line.EndColor = new Color(1f, 1f, 1f, 0.9f);

        if (_editor.SlopePaint)
            PaintSlopes(root, level, spline);
        foreach (var h in EditorTargets.Handles(level, spline))
        {
            var selected = h.Pick == _editor.Selection;
            var material = selected ? Selected : h.Pick.List switch { EditorPick.Path => Point, EditorPick.Ground => SpanEnd, _ => Row };
            Marker(root, h.Position, selected ? 1f : 0.6f, material);
        }
        if (_editor.Edited.Problem is { } problem)
        {
            var place = EditorTargets.PlaceOf(level, spline, problem.JsonPath);
            Marker(root, place + Vector3.UnitY * 0.8f, 1.4f, Error);
            Label(root, place, 2.6f, EditedLevel.ErrorText(problem), SlopePaint.TooSteep, 0.9f);
        }
        foreach (var result in BotResults)
        {
            // What each bot had left where it came off the bridge over each gap, at the far side of the gap.
            for (var gap = 0; gap < result.SpareAtGaps.Count && gap + 1 < level.ground.Length; gap++)
            {
                if (level.ground[gap + 1] is { } far)
                    Label(root, PathPose.At(spline, far.from).Offset(-far.width / 2 - 1.5f), 1f + result.Row * 1.3f, $"{result.Bot} {result.SpareAtGaps[gap]}", Color.White, 0.6f);
            }
            var at = PathPose.At(spline, result.LostAt ?? spline.Length).Position;
            Label(root, at, 3.5f + result.Row * 1.6f, result.Summary, result.Won ? SlopePaint.Walkable : SlopePaint.TooSteep, 0.8f);
            if (result.LostAt != null)
                Marker(root, at + Vector3.UnitY * 0.8f, 1.2f, Error);
        }
    }

    /// <summary>A thin coloured band just over each ground span, one piece per <see cref="PaintStep"/> of path.</summary>
    private static void PaintSlopes(SceneObject root, LevelFile level, Spline spline)
    {
        foreach (var span in level.ground)
        {
            if (span is null)
                continue;
            var to = Math.Min(span.to, spline.Length);
            for (var d = span.from; d < to; d += PaintStep)
            {
                var end = Math.Min(d + PaintStep, to);
                var a = PathPose.At(spline, d).Position;
                var b = PathPose.At(spline, end).Position;
                if (Vector3.DistanceSquared(a, b) < 1e-6f)
                    continue;
                var colour = SlopePaint.ColourOf(SlopePaint.SlopeAt(spline, (d + end) / 2));
                var piece = SceneBuild.Child(root, "Slope");
                piece.Transform.SetPositionAndRotation((a + b) / 2 + Vector3.UnitY * 0.05f, MathUtil.LookRotation(b - a));
                piece.Transform.LocalScale = new Vector3(span.width * 0.9f, 0.04f, Vector3.Distance(a, b));
                var r = piece.AddComponent<MeshRenderer>();
                r.Material = colour == SlopePaint.TooSteep ? Paint[2] : colour == SlopePaint.Near ? Paint[1] : Paint[0];
            }
        }
    }

    private void Marker(SceneObject root, Vector3 at, float size, Material material)
    {
        var m = SceneBuild.Child(root, "Handle", at);
        _markers.Add((m.Transform, size));
        var r = m.AddComponent<MeshRenderer>();
        r.Mesh = MeshKind.Sphere;
        r.Material = material;
    }

    /// <summary>A text <paramref name="up"/> units over <paramref name="at"/> (both the height and the size grow with the camera's distance).</summary>
    private void Label(SceneObject root, Vector3 at, float up, string text, Color colour, float size)
    {
        var label = SceneBuild.Child(root, "Label", at).AddComponent<TextLabel>();
        label.Text = text;
        label.Color = colour;
        _labels.Add((label, size, at, up));
    }

    private static Material Flat(string name, Color colour) => new(name, colour) { Emission = 0.6f };
}
