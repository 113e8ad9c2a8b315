namespace SweepRunner.Platform;

/// <summary>
/// The timeline of one tween: delay, loops, direction, play state and completion. Subclasses read their
/// start values when the tween first starts (after its delay) and apply the eased progress. Instances
/// are pooled by the <see cref="TweenRunner"/>; <see cref="Id"/> changes whenever one is killed, which
/// turns every <see cref="Tween"/> handle to it stale.
/// </summary>
internal abstract class TweenCore
{
    private float _delayElapsed;
    private float _elapsed;
    private bool _started;
    private bool _playing;
    private bool _backwards;
    private bool _completed;

    internal int Id;
    internal bool Active;
    internal TweenRunner Runner = null!;
    internal ITweenPool Pool = null!;
    internal float Duration;
    internal float Delay;
    internal int Loops = 1;
    internal LoopType LoopType;
    internal Ease Ease;
    internal bool AutoKill = true;
    internal bool Unscaled;
    internal object? Target;
    internal Action? CompleteCallback;

    internal bool IsPlaying => _playing;
    internal float Elapsed => _elapsed;

    /// <summary>Reads the start values when the tween starts (after its delay).</summary>
    protected abstract void Capture();

    /// <summary>Sets the animated value at eased progress <paramref name="t"/> (0 start, 1 end; may overshoot).</summary>
    protected abstract void Apply(float t);

    /// <summary>Drops references so a pooled instance keeps nothing alive.</summary>
    protected virtual void Clear() { }

    /// <summary>True once the animated object is destroyed: the runner then kills the tween silently.</summary>
    internal virtual bool IsGone => Target switch
    {
        Transform t => t.SceneObject.IsDestroyed,
        IDestroyable d => d.IsDestroyed,
        _ => false,
    };

    /// <summary>True when <paramref name="target"/> is this tween's target, or the scene object of its target transform.</summary>
    internal bool Matches(object target) =>
        ReferenceEquals(Target, target) || (target is SceneObject o && Target is Transform t && t.SceneObject == o);

    private bool Infinite => Loops < 0;
    private float TotalDuration => Duration * Loops;

    internal void Begin(TweenRunner runner, float duration)
    {
        Runner = runner;
        Duration = duration;
        Delay = 0f;
        Loops = 1;
        LoopType = LoopType.Restart;
        Ease = Ease.Default;
        AutoKill = true;
        Unscaled = false;
        Target = null;
        CompleteCallback = null;
        _delayElapsed = 0f;
        _elapsed = 0f;
        _started = false;
        _playing = true;
        _backwards = false;
        _completed = false;
        Active = true;
    }

    internal void Release()
    {
        Id++;
        Active = false;
        Target = null;
        CompleteCallback = null;
        Clear();
    }

    internal void Step(float delta)
    {
        if (!_playing)
            return;
        if (!_backwards && _delayElapsed < Delay)
        {
            _delayElapsed += delta;
            if (_delayElapsed < Delay)
                return;
            delta = _delayElapsed - Delay;
            _delayElapsed = Delay;
        }
        EnsureStarted();
        if (_backwards)
        {
            _elapsed -= delta;
            if (_elapsed <= 0f)
            {
                _elapsed = 0f;
                _playing = false;
            }
            Render();
            return;
        }
        if (Duration <= 0f)
        {
            Apply(Easing.Evaluate(Ease, 1f));
            Finish();
            return;
        }
        _elapsed += delta;
        if (Infinite)
        {
            // Wrap after whole pairs of loops so yoyo parity holds and the float keeps its precision.
            var pair = 2f * Duration;
            if (_elapsed >= pair)
                _elapsed -= MathF.Floor(_elapsed / pair) * pair;
        }
        else if (_elapsed >= TotalDuration)
        {
            _elapsed = TotalDuration;
            Render();
            Finish();
            return;
        }
        Render();
    }

    internal void Complete()
    {
        if (_completed)
            return;
        EnsureStarted();
        if (Infinite || Duration <= 0f)
        {
            _elapsed = Math.Max(Duration, 0f);
            Apply(Easing.Evaluate(Ease, 1f));
        }
        else
        {
            _elapsed = TotalDuration;
            Render();
        }
        Finish();
    }

    internal void Restart()
    {
        Rewind();
        _playing = true;
    }

    internal void Rewind()
    {
        _elapsed = 0f;
        _delayElapsed = 0f;
        _backwards = false;
        _completed = false;
        _playing = false;
        EnsureStarted();
        Render();
    }

    internal void Pause() => _playing = false;

    internal void Play()
    {
        if (_backwards ? _elapsed > 0f : !_completed)
            _playing = true;
    }

    internal void PlayBackwards()
    {
        _backwards = true;
        _completed = false;
        Play();
    }

    internal void PlayForwards()
    {
        if (_backwards && !Infinite && _elapsed >= TotalDuration)
            _completed = true;
        _backwards = false;
        Play();
    }

    private void EnsureStarted()
    {
        if (_started)
            return;
        _started = true;
        Capture();
    }

    private void Render()
    {
        float t;
        if (Duration <= 0f)
            t = 1f;
        else
        {
            var loop = (int)(_elapsed / Duration);
            var local = _elapsed - loop * Duration;
            if (!Infinite && loop >= Loops)
            {
                loop = Loops - 1;
                local = Duration;
            }
            t = local / Duration;
            if (LoopType == LoopType.Yoyo && (loop & 1) == 1)
                t = 1f - t;
        }
        Apply(Easing.Evaluate(Ease, t));
    }

    private void Finish()
    {
        _completed = true;
        _playing = false;
        CompleteCallback?.Invoke();
        // The callback may have restarted or killed this tween.
        if (_completed && Active && AutoKill)
            Runner.KillCore(this);
    }
}
