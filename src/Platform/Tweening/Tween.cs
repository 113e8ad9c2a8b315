namespace SweepRunner.Platform;

/// <summary>
/// A handle to a running tween. Setters return the handle so calls chain
/// (<c>Tweens.LocalMove(t, to, 0.3f).SetEase(Ease.OutBack).SetDelay(0.1f)</c>). Once the tween is
/// killed (by <see cref="Kill"/>, by its target, or by completing with auto-kill on) the handle goes
/// stale: <see cref="IsActive"/> reads false and every other call does nothing, even after the
/// runner reuses the tween object. The default handle is stale.
/// </summary>
public readonly struct Tween
{
    private readonly TweenCore? _core;
    private readonly int _id;

    internal Tween(TweenCore core)
    {
        _core = core;
        _id = core.Id;
    }

    private TweenCore? Live => _core is { Active: true } c && c.Id == _id ? c : null;

    /// <summary>Not killed yet (a completed tween with auto-kill off stays active).</summary>
    public bool IsActive => Live is not null;

    /// <summary>Active and advancing (not paused, not finished).</summary>
    public bool IsPlaying => Live?.IsPlaying ?? false;

    /// <summary>Seconds into the timeline of all loops, delay excluded.</summary>
    public float Elapsed => Live?.Elapsed ?? 0f;

    /// <summary>Seconds of one loop.</summary>
    public float Duration => Live?.Duration ?? 0f;

    /// <summary>The shape of the progress; <see cref="Ease.Default"/> is the library's default ease.</summary>
    public Tween SetEase(Ease ease)
    {
        if (Live is { } c)
            c.Ease = ease;
        return this;
    }

    /// <summary>Seconds to wait before the tween starts (and reads its start values); applies again on <see cref="Restart"/>.</summary>
    public Tween SetDelay(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds < 0f)
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "Tween delay must be a finite number of seconds, 0 or more.");
        if (Live is { } c)
            c.Delay = seconds;
        return this;
    }

    /// <summary>Plays the tween <paramref name="loops"/> times (-1: forever) in the given way.</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        if (loops == 0 || loops < -1)
            throw new ArgumentOutOfRangeException(nameof(loops), loops, "Tween loops must be 1 or more, or -1 for endless.");
        if (Live is { } c)
        {
            c.Loops = loops;
            c.LoopType = type;
        }
        return this;
    }

    /// <summary>With auto-kill off a completed tween stays alive, so it can be restarted or played backwards.</summary>
    public Tween SetAutoKill(bool autoKill)
    {
        if (Live is { } c)
            c.AutoKill = autoKill;
        return this;
    }

    /// <summary>Advances on unscaled time (ignores <see cref="Time.Scale"/>) when <paramref name="unscaled"/> is true.</summary>
    public Tween SetUpdate(bool unscaled)
    {
        if (Live is { } c)
            c.Unscaled = unscaled;
        return this;
    }

    /// <summary>The object that <see cref="Tweens.Kill"/> and <see cref="Tweens.IsTweening"/> look for; a destroyed target kills the tween.</summary>
    public Tween SetTarget(object? target)
    {
        if (Live is { } c)
            c.Target = target;
        return this;
    }

    /// <summary>Called when the tween reaches its end (also through <see cref="Complete"/>), before an auto-kill.</summary>
    public Tween OnComplete(Action? callback)
    {
        if (Live is { } c)
            c.CompleteCallback = callback;
        return this;
    }

    /// <summary>Stops the tween for good; with <paramref name="complete"/> it first jumps to its end and calls its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (Live is not { } c)
            return;
        if (complete)
            c.Complete();
        if (c.Active && c.Id == _id)
            c.Runner.KillCore(c);
    }

    /// <summary>Jumps to the end (of the last loop; of the current loop for endless tweens) and completes.</summary>
    public void Complete() => Live?.Complete();

    /// <summary>Back to the start (delay included) and playing forwards.</summary>
    public void Restart() => Live?.Restart();

    /// <summary>Back to the start values and paused.</summary>
    public void Rewind() => Live?.Rewind();

    public void Pause() => Live?.Pause();

    /// <summary>Resumes in the current direction.</summary>
    public void Play() => Live?.Play();

    public void TogglePause()
    {
        if (Live is not { } c)
            return;
        if (c.IsPlaying)
            c.Pause();
        else
            c.Play();
    }

    /// <summary>Plays towards the start from where the tween stands; it pauses on reaching it.</summary>
    public void PlayBackwards() => Live?.PlayBackwards();

    /// <summary>Plays towards the end from where the tween stands.</summary>
    public void PlayForwards() => Live?.PlayForwards();
}
