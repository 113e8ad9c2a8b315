using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>A handle the editor draws and the pointer grabs: a row, one end of a ground span (<see cref="End"/> 0 from, 1 to) or a control point.</summary>
public readonly record struct EditorHandle(EditorPick Pick, int End, Vector3 Position);

/// <summary>Where every editable thing of a level lies in the world, and the order Tab walks them in: rows, then ground spans, then control points.</summary>
public static class EditorTargets
{
    public static List<EditorPick> Order(LevelFile level)
    {
        var picks = new List<EditorPick>();
        foreach (var kind in RowKind.All)
        {
            for (var i = 0; i < kind.Rows(level).Count; i++)
                picks.Add(new EditorPick(kind.List, i));
        }
        for (var i = 0; i < level.ground.Length; i++)
            picks.Add(new EditorPick(EditorPick.Ground, i));
        for (var i = 0; i < level.path.Length; i++)
            picks.Add(new EditorPick(EditorPick.Path, i));
        return picks;
    }

    /// <summary>The pick after (or before) <paramref name="current"/> in <see cref="Order"/>, wrapping; the first (last) when nothing is picked.</summary>
    public static EditorPick? Next(LevelFile level, EditorPick? current, bool backwards)
    {
        var order = Order(level);
        if (order.Count == 0)
            return null;
        var i = current is { } c ? order.IndexOf(c) : -1;
        if (i < 0)
            return backwards ? order[^1] : order[0];
        return order[(i + (backwards ? order.Count - 1 : 1)) % order.Count];
    }

    /// <summary>Every handle, placed on <paramref name="spline"/> (the level's path).</summary>
    public static List<EditorHandle> Handles(LevelFile level, Spline spline)
    {
        var handles = new List<EditorHandle>();
        foreach (var kind in RowKind.All)
        {
            var rows = kind.Rows(level);
            for (var i = 0; i < rows.Count; i++)
            {
                // A file opened with a null entry shows the error there until it is removed.
                if (rows[i] is null)
                    continue;
                handles.Add(new EditorHandle(new EditorPick(kind.List, i), 0, PathPose.At(spline, RowKind.At(rows[i])).Offset(kind.Offset(rows[i]), 0.6f)));
            }
        }
        for (var i = 0; i < level.ground.Length; i++)
        {
            if (level.ground[i] is null)
                continue;
            handles.Add(new EditorHandle(new EditorPick(EditorPick.Ground, i), 0, PathPose.At(spline, level.ground[i].from).Position));
            handles.Add(new EditorHandle(new EditorPick(EditorPick.Ground, i), 1, PathPose.At(spline, level.ground[i].to).Position));
        }
        for (var i = 0; i < level.path.Length; i++)
            handles.Add(new EditorHandle(new EditorPick(EditorPick.Path, i), 0, PointOf(level, i)));
        return handles;
    }

    /// <summary>The place of <paramref name="jsonPath"/> (an error's) in the world: the entry it names or, for the level as a whole, the path's start.</summary>
    public static Vector3 PlaceOf(LevelFile level, Spline spline, string jsonPath)
    {
        var pick = PickOf(level, jsonPath);
        if (pick is null)
            return spline.GetPosition(0f);
        var p = pick.Value;
        if (p.List == EditorPick.Path)
            return PointOf(level, p.Index);
        if (p.List == EditorPick.Ground && level.ground[p.Index] is not null)
            return PathPose.At(spline, jsonPath.EndsWith(".to", StringComparison.Ordinal) ? level.ground[p.Index].to : level.ground[p.Index].from).Position;
        if (p.List == EditorPick.Ground)
            return spline.GetPosition(0f);
        var kind = RowKind.Named(p.List);
        var row = kind.Rows(level)[p.Index];
        return row is null ? spline.GetPosition(0f) : PathPose.At(spline, RowKind.At(row)).Offset(kind.Offset(row));
    }

    /// <summary>The entry a JSON path (<c>$.walls[1].width</c>) lies in, or null when it names none.</summary>
    public static EditorPick? PickOf(LevelFile level, string jsonPath)
    {
        if (!jsonPath.StartsWith("$.", StringComparison.Ordinal))
            return null;
        var rest = jsonPath[2..];
        var end = rest.IndexOfAny(['[', '.']);
        var list = end < 0 ? rest : rest[..end];
        var index = 0;
        if (end >= 0 && rest[end] == '[')
        {
            var close = rest.IndexOf(']', end);
            if (close < 0 || !int.TryParse(rest.AsSpan(end + 1, close - end - 1), out index))
                return null;
        }
        var count = list switch
        {
            EditorPick.Path => level.path.Length,
            EditorPick.Ground => level.ground.Length,
            _ => RowKind.All.FirstOrDefault(k => k.List == list)?.Rows(level).Count ?? 0,
        };
        return index < count ? new EditorPick(list, index) : null;
    }

    public static Vector3 PointOf(LevelFile level, int i)
    {
        var p = level.path[i];
        return p is { Length: 3 } ? new Vector3(p[0], p[1], p[2]) : Vector3.Zero;
    }
}
