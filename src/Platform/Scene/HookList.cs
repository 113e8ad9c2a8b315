namespace SweepRunner.Platform;

/// <summary>
/// Components that receive one per-frame hook, in registration order. Removal leaves a hole that is
/// compacted after the next walk, so adding and removing during a walk is safe and allocation-free.
/// </summary>
internal sealed class HookList(int slot)
{
    private readonly List<Component?> _items = [];
    private int _holes;

    public int Count => _items.Count;

    public void Add(Component c)
    {
        if (c.HookSlots[slot] >= 0)
            return;
        c.HookSlots[slot] = _items.Count;
        _items.Add(c);
    }

    public void Remove(Component c)
    {
        var i = c.HookSlots[slot];
        if (i < 0)
            return;
        _items[i] = null;
        c.HookSlots[slot] = -1;
        _holes++;
    }

    /// <summary>Calls <paramref name="call"/> on each component registered when the walk began.</summary>
    public void Walk(Action<Component> call)
    {
        var n = _items.Count;
        for (var i = 0; i < n; i++)
        {
            var c = _items[i];
            if (c != null)
                call(c);
        }
        Compact();
    }

    private void Compact()
    {
        if (_holes == 0)
            return;
        var w = 0;
        for (var r = 0; r < _items.Count; r++)
        {
            var c = _items[r];
            if (c == null)
                continue;
            c.HookSlots[slot] = w;
            _items[w++] = c;
        }
        _items.RemoveRange(w, _items.Count - w);
        _holes = 0;
    }
}
