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

    /// <summary>
    /// Calls the hook of <typeparamref name="TCall"/> on each component registered when the walk began. A hook
    /// that throws is logged and the walk goes on, so one faulty component does not stop the game. The
    /// struct type parameter lets the JIT emit a direct virtual call per hook, with no delegate.
    /// </summary>
    public void Walk<TCall>(Logger log) where TCall : struct, IHookCall
    {
        var call = default(TCall);
        var items = _items;
        var n = items.Count;
        var i = 0;
        while (i < n)
        {
            // The handler sits outside the loop so the loop body stays tight; after a throw the walk
            // resumes with the next component.
            try
            {
                for (; i < n; i++)
                {
                    // Indexed afresh each time: a hook may add components and move the list's storage.
                    var c = items[i];
                    if (c != null)
                        call.Invoke(c);
                }
            }
            catch (Exception e)
            {
                var c = items[i];
                log.Exception(e, $"{c?.GetType().Name} on '{c?.SceneObject.Name}' failed");
                i++;
            }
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
