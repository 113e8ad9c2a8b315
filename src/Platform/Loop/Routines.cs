using System.Collections;

namespace SweepRunner.Platform;

/// <summary>Yield this to wait for the end of the current frame.</summary>
public sealed class WaitFrame
{
    public static readonly WaitFrame End = new();
    private WaitFrame() { }
}

/// <summary>Yield this to wait a number of seconds of game time. Holds only its duration, so one instance may be shared.</summary>
public sealed class WaitSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>A running timed routine, owned by a component.</summary>
public sealed class Routine
{
    /// <summary>The body running now: the routine's own, or the innermost one it waits on.</summary>
    internal IEnumerator Body = null!;
    /// <summary>Bodies waiting for a nested one to end; made at the first nesting.</summary>
    internal Stack<IEnumerator>? Outer;
    internal Component Owner = null!;
    internal bool AtEndOfFrame;
    internal long ResumeFrame;
    internal double ResumeAt;
    /// <summary>Started without a handle: reused once it has ended.</summary>
    internal bool Detached;

    public bool IsRunning { get; internal set; }
}

/// <summary>Resumes timed routines at their wait points; a routine ends with its component.</summary>
public sealed class RoutineRunner
{
    private readonly Engine _engine;
    // Room for the routines a busy level has running at once (a row of items breaking on a wall starts one
    // spawn wait each), so starting one in play does not grow it.
    private readonly List<Routine> _running = new(128);
    private readonly Stack<Routine> _spare = new(SpareRoutines);

    /// <summary>Routines without a handle ready from the start, so even a burst of short effects makes none.</summary>
    private const int SpareRoutines = 96;

    internal RoutineRunner(Engine engine)
    {
        _engine = engine;
        for (var i = 0; i < SpareRoutines; i++)
            _spare.Push(new Routine { Detached = true });
    }

    internal int Count => _running.Count;

    internal Routine Start(Component owner, IEnumerator body)
    {
        var r = new Routine { Owner = owner, Body = body };
        Begin(r);
        return r;
    }

    /// <summary>
    /// Runs <paramref name="body"/> like <see cref="Start"/> for a caller that keeps no handle to it: the
    /// routine is reused once it has ended, and the body, when disposable, is disposed then.
    /// </summary>
    internal void Run(Component owner, IEnumerator body)
    {
        var r = _spare.Count > 0 ? _spare.Pop() : new Routine { Detached = true };
        r.Owner = owner;
        r.Body = body;
        if (!Begin(r))
            Recycle(r);
    }

    /// <summary>Starts a routine on its owner; false (with a warning) when the owner is not active.</summary>
    private bool Begin(Routine r)
    {
        var owner = r.Owner;
        if (!owner.IsActiveAndEnabled)
        {
            _engine.Logger.Warning($"Routine not started: {owner} is not active.");
            return false;
        }
        r.IsRunning = true;
        owner.RoutineCount++;
        _running.Add(r);
        Advance(r);
        return true;
    }

    private void Recycle(Routine r)
    {
        (r.Body as IDisposable)?.Dispose();
        while (r.Outer is { Count: > 0 } outer)
            (outer.Pop() as IDisposable)?.Dispose();
        r.Body = null!;
        r.Owner = null!;
        r.AtEndOfFrame = false;
        _spare.Push(r);
    }

    internal void Stop(Routine r)
    {
        if (!r.IsRunning)
            return;
        r.IsRunning = false;
        r.Owner.RoutineCount--;
    }

    internal void StopAll(Component owner)
    {
        if (owner.RoutineCount == 0)
            return;
        // Every running routine is in the list until it has ended.
        foreach (var r in _running)
        {
            if (r.IsRunning && r.Owner == owner)
                r.IsRunning = false;
        }
        owner.RoutineCount = 0;
    }

    /// <summary>Step 6 of the frame: routines waiting a frame or seconds.</summary>
    internal void ResumeTimed() => Resume(endOfFrame: false);

    /// <summary>Step 10 of the frame: routines waiting for the end of the frame.</summary>
    internal void ResumeEndOfFrame() => Resume(endOfFrame: true);

    private void Resume(bool endOfFrame)
    {
        var frame = _engine.Clock.FrameCount;
        var now = _engine.Clock.Now;
        var n = _running.Count;
        for (var i = 0; i < n; i++)
        {
            var r = _running[i];
            if (!r.IsRunning || r.AtEndOfFrame != endOfFrame)
                continue;
            if (!endOfFrame && (frame < r.ResumeFrame || now < r.ResumeAt))
                continue;
            Advance(r);
        }
        // Ended routines leave the list; those started without a handle are reused.
        var kept = 0;
        for (var i = 0; i < _running.Count; i++)
        {
            var r = _running[i];
            if (r.IsRunning)
                _running[kept++] = r;
            else if (r.Detached)
                Recycle(r);
        }
        _running.RemoveRange(kept, _running.Count - kept);
    }

    private void Advance(Routine r)
    {
        while (r.IsRunning)
        {
            var top = r.Body;
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                _engine.Logger.Exception(e, $"Routine of {r.Owner} failed");
                Stop(r);
                return;
            }
            if (!more)
            {
                if (r.Outer is not { Count: > 0 } outer)
                {
                    Stop(r);
                    return;
                }
                r.Body = outer.Pop();
                continue;
            }
            var clock = _engine.Clock;
            switch (top.Current)
            {
                case IEnumerator nested:
                    (r.Outer ??= new Stack<IEnumerator>()).Push(top);
                    r.Body = nested;
                    continue;
                case WaitFrame:
                    r.AtEndOfFrame = true;
                    return;
                case WaitSeconds w:
                    r.AtEndOfFrame = false;
                    r.ResumeFrame = clock.FrameCount + 1;
                    r.ResumeAt = clock.Now + w.Seconds - 1e-6;
                    return;
                default:
                    r.AtEndOfFrame = false;
                    r.ResumeFrame = clock.FrameCount + 1;
                    r.ResumeAt = 0;
                    return;
            }
        }
    }
}
