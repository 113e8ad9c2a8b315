namespace SweepRunner.Game;

/// <summary>
/// One list of content rows in a level file (items, pickups, blades, walls, magnets, the end run): how to
/// read and replace it and how a new row starts. Every row has a distance along the path, <c>at</c>;
/// most have a sideways <c>offset</c>.
/// </summary>
public sealed class RowKind
{
    private readonly Func<LevelFile, IReadOnlyList<object>> _rows;
    private readonly Func<LevelFile, IReadOnlyList<object>, LevelFile> _withRows;
    private readonly Func<float, object> _create;

    private RowKind(string list, string label, Type rowType, int maxRows, Func<LevelFile, IReadOnlyList<object>> rows, Func<LevelFile, IReadOnlyList<object>, LevelFile> withRows, Func<float, object> create)
    {
        List = list;
        Label = label;
        RowType = rowType;
        MaxRows = maxRows;
        _rows = rows;
        _withRows = withRows;
        _create = create;
        HasOffset = RecordFields.Editable(rowType).Contains("offset");
    }

    /// <summary>The list's name in the file (<c>walls</c>).</summary>
    public string List { get; }
    /// <summary>One row, as the editor names it (<c>wall</c>).</summary>
    public string Label { get; }
    public Type RowType { get; }
    public int MaxRows { get; }
    public bool HasOffset { get; }

    public IReadOnlyList<object> Rows(LevelFile level) => _rows(level);

    /// <summary>The level with the list replaced (an empty list is left out of the file).</summary>
    public LevelFile WithRows(LevelFile level, IReadOnlyList<object> rows) => _withRows(level, rows);

    public object Create(float at) => _create(at);

    public static float At(object row) => (float)RecordFields.Get(row, "at")!;

    public float Offset(object row) => HasOffset ? (float)RecordFields.Get(row, "offset")! : 0f;

    /// <summary>Every kind, in the order the editor lists and cycles through them.</summary>
    public static readonly IReadOnlyList<RowKind> All =
    [
        Of<ContentRow>("items", "item row", int.MaxValue, l => l.items, (l, r) => l with { items = r }, at => new ContentRow { at = at, count = 6 }),
        Of<ContentRow>("pickups", "pickup", int.MaxValue, l => l.pickups, (l, r) => l with { pickups = r }, at => new ContentRow { at = at }),
        Of<ContentRow>("blades", "blade", int.MaxValue, l => l.blades, (l, r) => l with { blades = r }, at => new ContentRow { at = at }),
        Of<WallRow>("walls", "wall", int.MaxValue, l => l.walls, (l, r) => l with { walls = r }, at => new WallRow { at = at }),
        Of<MagnetRow>("magnets", "magnet", int.MaxValue, l => l.magnets, (l, r) => l with { magnets = r }, at => new MagnetRow { at = at }),
        Of<EndBlocks>("endBlocks", "end run", 1, l => l.endBlocks is { } e ? [e] : null, (l, r) => l with { endBlocks = r?[0] }, at => new EndBlocks { at = at }),
    ];

    public static RowKind Named(string list) => All.First(k => k.List == list);

    private static RowKind Of<T>(string list, string label, int maxRows, Func<LevelFile, T[]?> get, Func<LevelFile, T[]?, LevelFile> set, Func<float, T> create) where T : class =>
        new(list, label, typeof(T), maxRows,
            l => get(l) ?? [],
            (l, rows) => set(l, rows.Count == 0 ? null : rows.Cast<T>().ToArray()),
            at => create(at));
}
