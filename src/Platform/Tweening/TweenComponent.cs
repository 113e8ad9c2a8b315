namespace SweepRunner.Platform;

/// <summary>
/// A designer-configured tween on its own object. The tween is built on first use: on the first frame
/// when <see cref="AutoPlay"/> is set, otherwise by the first control call. A control call after the
/// tween was killed (by <see cref="Kill"/> or by finishing with <see cref="AutoKill"/>) builds it again,
/// from the value the object had when the tween was first built.
/// </summary>
public abstract class TweenComponent : Component
{
    private Tween _tween;

    /// <summary>A name for finding this component among several on one object.</summary>
    public string Id { get; set; } = "";
    public float Duration { get; set; } = 1f;
    public float Delay { get; set; }
    public Ease Ease { get; set; }
    /// <summary>How many times to play (-1: forever).</summary>
    public int Loops { get; set; } = 1;
    public LoopType LoopType { get; set; }
    /// <summary>Plays on the first frame.</summary>
    public bool AutoPlay { get; set; } = true;
    /// <summary>Kills the tween when it finishes; off keeps it for playing backwards or restarting.</summary>
    public bool AutoKill { get; set; } = true;

    /// <summary>The running tween; stale before the first use and after a kill.</summary>
    public Tween Tween => _tween;

    /// <summary>Starts the tween of this component's settings (paused or not: the caller decides).</summary>
    private protected abstract Tween Build();

    /// <summary>At the first frame: builds and plays the tween when <see cref="AutoPlay"/> is set.</summary>
    protected internal override void OnFirstFrame()
    {
        if (AutoPlay)
            Play();
    }

    /// <summary>Kills the tween with its object.</summary>
    protected internal override void OnDestroyed() => _tween.Kill();

    /// <summary>A designer changed the settings: the running tween stops and the next control call builds the new one.</summary>
    public override void OnSettingsChanged() => _tween.Kill();

    public void Play() => Ensure().Play();
    public void PlayBackwards() => Ensure().PlayBackwards();
    public void PlayForwards() => Ensure().PlayForwards();
    public void Pause() => Ensure().Pause();
    public void TogglePause() => Ensure().TogglePause();
    public void Rewind() => Ensure().Rewind();
    /// <summary>Back to the beginning (delay included) and playing.</summary>
    public void Restart() => Ensure().Restart();
    public void Complete() => Ensure().Complete();
    public void Kill() => _tween.Kill();

    private Tween Ensure()
    {
        if (!_tween.IsActive)
        {
            _tween = Build()
                .SetEase(Ease)
                .SetDelay(Delay)
                .SetLoops(Loops, LoopType)
                .SetAutoKill(AutoKill);
        }
        return _tween;
    }
}
