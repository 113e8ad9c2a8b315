using System.Collections;

namespace SweepRunner.Platform;

/// <summary>
/// A routine body of one action, a wait, then a second action, made once and run again and again (with
/// <c>RunRoutine</c>, whose end disposes the body, which frees it for the next run).
/// </summary>
public abstract class DelayedRun : IEnumerator, IDisposable
{
    private int _step;

    /// <summary>Taken by a run that has not ended yet.</summary>
    public bool Busy { get; private set; }

    public object? Current { get; private set; }

    /// <summary>Marks the body taken; the caller has set its data and runs it next.</summary>
    protected void Take()
    {
        _step = 0;
        Busy = true;
    }

    /// <summary>The first action, when the routine starts; returns what to wait on before <see cref="Finish"/>.</summary>
    protected abstract object Start();

    /// <summary>The second action, once the wait is over; the routine ends with it.</summary>
    protected abstract void Finish();

    public bool MoveNext()
    {
        switch (_step++)
        {
            case 0:
                Current = Start();
                return true;
            case 1:
                Current = null;
                Finish();
                return false;
            default:
                return false;
        }
    }

    public void Reset() => _step = 0;

    public void Dispose()
    {
        Busy = false;
        Current = null;
    }
}

/// <summary>Bodies of one kind kept for reuse: <see cref="Free"/> gives one no run holds, making one only when all are held.</summary>
public sealed class DelayedRuns<T> where T : DelayedRun
{
    private readonly Func<T> _make;
    private readonly List<T> _runs;

    /// <param name="make">Makes a body.</param>
    /// <param name="ready">How many are made now, so plays up to that many at once make none.</param>
    public DelayedRuns(Func<T> make, int ready)
    {
        _make = make;
        _runs = new List<T>(ready);
        for (var i = 0; i < ready; i++)
            _runs.Add(make());
    }

    /// <summary>Makes bodies until <paramref name="count"/> are kept, so that many plays at once make none.</summary>
    public void Reserve(int count)
    {
        _runs.EnsureCapacity(count);
        while (_runs.Count < count)
            _runs.Add(_make());
    }

    public T Free()
    {
        foreach (var r in _runs)
        {
            if (!r.Busy)
                return r;
        }
        var run = _make();
        _runs.Add(run);
        return run;
    }
}
