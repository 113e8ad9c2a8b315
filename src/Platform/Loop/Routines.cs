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

    public bool IsRunning { get; internal set; }
}

/// <summary>Resumes timed routines at their wait points; a routine ends with its component.</summary>
public sealed class RoutineRunner
{
    private readonly Engine _engine;
    private readonly List<Routine> _running = [];

    internal RoutineRunner(Engine engine) => _engine = engine;

    internal int Count => _running.Count;

    internal Routine Start(Component owner, IEnumerator body)
    {
        var r = new Routine { Owner = owner, Body = body, IsRunning = true };
        if (!owner.IsActiveAndEnabled)
        {
            _engine.Logger.Warning($"Routine not started: {owner} is not active.");
            r.IsRunning = false;
            return r;
        }
        owner.Routines ??= [];
        owner.Routines.Add(r);
        _running.Add(r);
        Advance(r);
        return r;
    }

    internal void Stop(Routine r)
    {
        if (!r.IsRunning)
            return;
        r.IsRunning = false;
        r.Owner.Routines?.Remove(r);
    }

    internal void StopAll(Component owner)
    {
        if (owner.Routines is not { Count: > 0 } list)
            return;
        foreach (var r in list)
            r.IsRunning = false;
        list.Clear();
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
        _running.RemoveAll(static r => !r.IsRunning);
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
