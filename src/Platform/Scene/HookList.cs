namespace SweepRunner.Platform;

/// <summary>
/// Components that receive one per-frame hook, in registration order. Removal leaves a hole that is
/// compacted after the next walk, so adding and removing during a walk is safe and allocation-free.
/// </summary>
internal sealed class HookList(int slot)
{
    private Component?[] _items = new Component?[16];
    private int _count;
    private int _holes;
    private int _members;

    // The array a walk runs over: a removal during the walk clears its entry there too, even after an
    // addition has moved the list to a larger array.
    private Component?[]? _walked;
    private int _calling;

    public int Count => _count;

    /// <summary>A component that has this hook was made: the list has room for it before it is ever enabled.</summary>
    public void Reserve()
    {
        if (++_members > _items.Length)
            Array.Resize(ref _items, Math.Max(_items.Length * 2, _members));
    }

    /// <summary>A component that has this hook was destroyed.</summary>
    public void Release() => _members--;

    public void Add(Component c)
    {
        if (c.HookSlots[slot] >= 0)
            return;
        if (_count == _items.Length)
            Array.Resize(ref _items, _items.Length * 2);
        c.HookSlots[slot] = _count;
        _items[_count++] = c;
    }

    public void Remove(Component c)
    {
        var i = c.HookSlots[slot];
        if (i < 0)
            return;
        _items[i] = null;
        if (_walked != null && i < _walked.Length)
            _walked[i] = null;
        c.HookSlots[slot] = -1;
        _holes++;
    }

    /// <summary>
    /// Calls the hook of <typeparamref name="TCall"/> on each component registered when the walk began. A hook
    /// that throws is logged and the walk goes on, so one faulty component does not stop the game. The
    /// struct type parameter lets the JIT emit a direct virtual call per hook, with no delegate.
    /// </summary>
    public void Walk<TCall>(Logger log) where TCall : struct, IHookCall
    {
        var call = default(TCall);
        var items = _items;
        var n = _count;
        _walked = items;
        var i = 0;
        while (i < n)
        {
            // The handler sits outside the loop, and the loop's index lives only inside it, so the index
            // stays in a register; the component being called is noted for the handler.
            try
            {
                var span = new ReadOnlySpan<Component?>(items, 0, n);
                for (var j = i; j < span.Length; j++)
                {
                    var c = span[j];
                    _calling = j;
                    if (c != null)
                        call.Invoke(c);
                }
                i = n;
            }
            catch (Exception e)
            {
                i = _calling;
                var c = items[i];
                log.Exception(e, $"{c?.GetType().Name} on '{c?.SceneObject.Name}' failed");
                i++;
            }
        }
        _walked = null;
        Compact();
    }

    private void Compact()
    {
        if (_holes == 0)
            return;
        var w = 0;
        for (var r = 0; r < _count; r++)
        {
            var c = _items[r];
            if (c == null)
                continue;
            c.HookSlots[slot] = w;
            _items[w++] = c;
        }
        Array.Clear(_items, w, _count - w);
        _count = w;
        _holes = 0;
    }
}

/// <summary>One per-frame hook, as a struct so walks over it are specialised by the JIT.</summary>
internal interface IHookCall
{
    void Invoke(Component c);
}

internal readonly struct FrameCall : IHookCall
{
    public void Invoke(Component c) => c.OnFrame();
}

internal readonly struct PhysicsStepCall : IHookCall
{
    public void Invoke(Component c) => c.OnPhysicsStep();
}

internal readonly struct AfterFrameCall : IHookCall
{
    public void Invoke(Component c) => c.OnAfterFrame();
}
