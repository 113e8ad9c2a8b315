namespace SweepRunner.Game;

/// <summary>One finished edit: the level before and after it, and what it did.</summary>
public sealed record LevelEdit(string Label, LevelFile Before, LevelFile After);

/// <summary>The edits that can be undone, newest last, and those undone that can be redone; any depth.</summary>
public sealed class EditHistory
{
    private readonly List<LevelEdit> _done = [];
    private readonly List<LevelEdit> _undone = [];

    public int UndoCount => _done.Count;
    public int RedoCount => _undone.Count;

    /// <summary>Records a new edit; what was undone before it can no longer be redone.</summary>
    public void Push(LevelEdit edit)
    {
        _done.Add(edit);
        _undone.Clear();
    }

    /// <summary>The edit to take back, or null when there is none.</summary>
    public LevelEdit? Undo() => Move(_done, _undone);

    /// <summary>The edit to carry out again, or null when there is none.</summary>
    public LevelEdit? Redo() => Move(_undone, _done);

    private static LevelEdit? Move(List<LevelEdit> from, List<LevelEdit> to)
    {
        if (from.Count == 0)
            return null;
        var edit = from[^1];
        from.RemoveAt(from.Count - 1);
        to.Add(edit);
        return edit;
    }
}
