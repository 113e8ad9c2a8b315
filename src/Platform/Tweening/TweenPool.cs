namespace SweepRunner.Platform;

/// <summary>Where a killed tween object goes back to.</summary>
internal interface ITweenPool
{
    void Return(TweenCore tween);
}

/// <summary>Free tween objects of one kind, reused so that starting tweens stops allocating once warm.</summary>
internal sealed class TweenPool<T> : ITweenPool where T : TweenCore, new()
{
    private readonly Stack<T> _free;

    /// <summary>A pool holding <paramref name="reserve"/> fresh tweens already.</summary>
    public TweenPool(int reserve = 0)
    {
        _free = new Stack<T>(Math.Max(reserve, 4));
        for (var i = 0; i < reserve; i++)
            _free.Push(new T());
    }

    public T Rent()
    {
        var t = _free.TryPop(out var free) ? free : new T();
        t.Pool = this;
        return t;
    }

    public void Return(TweenCore tween) => _free.Push((T)tween);
}
