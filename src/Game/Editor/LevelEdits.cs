using System.Numerics;

namespace SweepRunner.Game;

/// <summary>What the editor has selected: a row of a <see cref="RowKind"/> list, a ground span (<c>ground</c>) or a control point (<c>path</c>).</summary>
public readonly record struct EditorPick(string List, int Index)
{
    public const string Ground = "ground";
    public const string Path = "path";

    public bool IsRow => List is not (Ground or Path);
    /// <summary>The JSON path of the picked entry: <c>$.walls[1]</c>.</summary>
    public string JsonPath => List == "endBlocks" ? "$.endBlocks" : $"$.{List}[{Index}]";
}

/// <summary>The editor's changes to a level: each takes a level and returns the changed copy (the input is never changed).</summary>
public static class LevelEdits
{
    /// <summary>Length of a gap cut into a span.</summary>
    public const float GapLength = 4f;
    /// <summary>How far along a duplicated row lands from its original.</summary>
    public const float DuplicateStep = 1f;

    /// <summary>Adds a new row of <paramref name="kind"/> at a distance and offset, kept in order of <c>at</c>; returns the level and the new row's pick. An end run that exists is moved there instead.</summary>
    public static (LevelFile Level, EditorPick Pick) AddRow(LevelFile level, RowKind kind, float at, float offset)
    {
        var row = kind.Create(Round(at));
        if (kind.HasOffset)
            row = RecordFields.With(row, "offset", Round(offset));
        var rows = kind.Rows(level).ToList();
        if (rows.Count >= kind.MaxRows)
            return (MoveRow(level, new EditorPick(kind.List, 0), at, offset), new EditorPick(kind.List, 0));
        var index = rows.FindIndex(r => RowKind.At(r) > RowKind.At(row));
        if (index < 0)
            index = rows.Count;
        rows.Insert(index, row);
        return (kind.WithRows(level, rows), new EditorPick(kind.List, index));
    }

    public static LevelFile MoveRow(LevelFile level, EditorPick pick, float at, float offset)
    {
        var kind = RowKind.Named(pick.List);
        var row = RecordFields.With(kind.Rows(level)[pick.Index], "at", Round(Math.Max(0f, at)));
        if (kind.HasOffset)
            row = RecordFields.With(row, "offset", Round(offset));
        return Replace(level, kind, pick.Index, row);
    }

    public static LevelFile SetField(LevelFile level, EditorPick pick, string field, object value)
    {
        if (pick.List == EditorPick.Ground)
            return level with { ground = Replace(level.ground, pick.Index, RecordFields.With(level.ground[pick.Index], field, value)) };
        var kind = RowKind.Named(pick.List);
        return Replace(level, kind, pick.Index, RecordFields.With(kind.Rows(level)[pick.Index], field, value));
    }

    /// <summary>A copy of a row <see cref="DuplicateStep"/> further along, right after it; the end run has no copies.</summary>
    public static (LevelFile Level, EditorPick Pick) Duplicate(LevelFile level, EditorPick pick)
    {
        if (!pick.IsRow || RowKind.Named(pick.List).MaxRows == 1)
            return (level, pick);
        var kind = RowKind.Named(pick.List);
        var rows = kind.Rows(level).ToList();
        var copy = RecordFields.With(rows[pick.Index], "at", Round(RowKind.At(rows[pick.Index]) + DuplicateStep));
        rows.Insert(pick.Index + 1, copy);
        return (kind.WithRows(level, rows), pick with { Index = pick.Index + 1 });
    }

    /// <summary>Removes the picked entry; the last ground span and the last two control points stay.</summary>
    public static LevelFile Delete(LevelFile level, EditorPick pick)
    {
        switch (pick.List)
        {
            case EditorPick.Path:
                return level.path.Length <= 2 ? level : level with { path = Without(level.path, pick.Index) };
            case EditorPick.Ground:
                return level.ground.Length <= 1 ? level : level with { ground = Without(level.ground, pick.Index) };
            default:
                var kind = RowKind.Named(pick.List);
                var rows = kind.Rows(level).ToList();
                rows.RemoveAt(pick.Index);
                return kind.WithRows(level, rows);
        }
    }

    public static LevelFile MovePoint(LevelFile level, int index, Vector3 position) =>
        level with { path = Replace(level.path, index, Point(position)) };

    /// <summary>A new control point before <paramref name="index"/>.</summary>
    public static LevelFile InsertPoint(LevelFile level, int index, Vector3 position)
    {
        var path = level.path.ToList();
        path.Insert(index, Point(position));
        return level with { path = [.. path] };
    }

    /// <summary>Moves one end of a span (<paramref name="end"/> false: <c>from</c>, true: <c>to</c>).</summary>
    public static LevelFile MoveSpanEnd(LevelFile level, int index, bool end, float distance) =>
        SetField(level, new EditorPick(EditorPick.Ground, index), end ? "to" : "from", Round(Math.Max(0f, distance)));

    /// <summary>Cuts a gap of <see cref="GapLength"/> centred at <paramref name="at"/> into the span under it; null when no span is long enough there.</summary>
    public static (LevelFile Level, EditorPick Pick)? CutGap(LevelFile level, float at)
    {
        var i = Array.FindIndex(level.ground, g => g is not null && g.from < at - GapLength / 2 && g.to > at + GapLength / 2);
        if (i < 0)
            return null;
        var span = level.ground[i];
        var ground = level.ground.ToList();
        ground[i] = span with { to = Round(at - GapLength / 2) };
        ground.Insert(i + 1, span with { from = Round(at + GapLength / 2) });
        return (level with { ground = [.. ground] }, new EditorPick(EditorPick.Ground, i + 1));
    }

    /// <summary>Joins span <paramref name="index"/> with the next one over the gap between them.</summary>
    public static LevelFile JoinWithNext(LevelFile level, int index)
    {
        if (index + 1 >= level.ground.Length || level.ground[index] is null || level.ground[index + 1] is null)
            return level;
        var ground = level.ground.ToList();
        ground[index] = ground[index] with { to = ground[index + 1].to };
        ground.RemoveAt(index + 1);
        return level with { ground = [.. ground] };
    }

    /// <summary>Positions are kept to two decimals, so the file stays readable and a drag gives a short diff.</summary>
    public static float Round(float v) => MathF.Round(v, 2);

    private static float[] Point(Vector3 p) => [Round(p.X), Round(p.Y), Round(p.Z)];

    private static LevelFile Replace(LevelFile level, RowKind kind, int index, object row)
    {
        var rows = kind.Rows(level).ToList();
        rows[index] = row;
        return kind.WithRows(level, rows);
    }

    private static T[] Replace<T>(T[] list, int index, T value)
    {
        var copy = (T[])list.Clone();
        copy[index] = value;
        return copy;
    }

    private static T[] Without<T>(T[] list, int index) => [.. list[..index], .. list[(index + 1)..]];
}
