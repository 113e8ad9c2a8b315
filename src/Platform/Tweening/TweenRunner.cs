using System.Numerics;

namespace SweepRunner.Platform;

/// <summary>
/// Runs the engine's tweens (step 7 of every frame, after timed routines). A new tween starts at the next
/// advance: created during a frame's hooks it moves in that same frame. A duration of 0 jumps to the end
/// value at that first advance. Tween objects are pooled, so a running tween allocates nothing per frame.
/// Tweens whose target (or animated transform) is destroyed are killed silently.
/// </summary>
public sealed class TweenRunner
{
    private readonly Engine _engine;
    private readonly List<TweenCore> _active = new(64);
    private static readonly Func<float, float, float, float> FloatLerp = static (a, b, t) => a + (b - a) * t;
    private static readonly Func<Vector3, Vector3, float, Vector3> VectorLerp = Vector3.Lerp;
    private static readonly Func<Color, Color, float, Color> ColorLerp = Color.Lerp;

    private readonly TweenPool<ValueTween<float>> _floats = new(8);
    private readonly TweenPool<ValueTween<Vector3>> _vectors = new();
    private readonly TweenPool<ValueTween<Color>> _colors = new();
    private readonly TweenPool<TransformTween> _transforms = new();
    private readonly TweenPool<PunchScaleTween> _punches = new();
    // A row of items picked up at once shakes them all.
    private readonly TweenPool<ShakeScaleTween> _shakes = new(32);
    private readonly TweenPool<PathTween> _paths = new();
    private int _killed;

    internal TweenRunner(Engine engine) => _engine = engine;

    internal RandomSource Random => _engine.Random;

    /// <summary>Tweens alive (running, paused, or completed with auto-kill off).</summary>
    public int ActiveCount => _active.Count - _killed;

    /// <summary>Step 7 of the frame: advances every playing tween by its clock's delta.</summary>
    internal void Advance(float delta, float unscaledDelta)
    {
        // Tweens started by completion callbacks join the list behind n and first move next frame.
        var n = _active.Count;
        for (var i = 0; i < n; i++)
        {
            var t = _active[i];
            if (!t.Active)
                continue;
            if (t.IsGone)
            {
                KillCore(t);
                continue;
            }
            try
            {
                t.Step(t.Unscaled ? unscaledDelta : delta);
            }
            catch (Exception e)
            {
                _engine.Logger.Exception(e, $"Tween on '{t.Target}'");
                if (t.Active)
                    KillCore(t);
            }
        }
        Compact();
    }

    internal void KillCore(TweenCore t)
    {
        if (!t.Active)
            return;
        t.Release();
        _killed++;
    }

    private void Compact()
    {
        if (_killed == 0)
            return;
        var w = 0;
        for (var r = 0; r < _active.Count; r++)
        {
            var t = _active[r];
            if (t.Active)
                _active[w++] = t;
            else
                t.Pool.Return(t);
        }
        _active.RemoveRange(w, _active.Count - w);
        _killed = 0;
    }

    /// <summary>Kills the tweens of <paramref name="target"/> (or of its transform, for a scene object); with <paramref name="complete"/> they first jump to their end. Returns how many were killed.</summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var killed = 0;
        var n = _active.Count;
        for (var i = 0; i < n; i++)
        {
            var t = _active[i];
            if (!t.Active || !t.Matches(target))
                continue;
            Finish(t, complete);
            killed++;
        }
        return killed;
    }

    /// <summary>Kills every tween; with <paramref name="complete"/> each first jumps to its end. Returns how many were killed.</summary>
    public int KillAll(bool complete = false)
    {
        var killed = 0;
        var n = _active.Count;
        for (var i = 0; i < n; i++)
        {
            var t = _active[i];
            if (!t.Active)
                continue;
            Finish(t, complete);
            killed++;
        }
        return killed;
    }

    private void Finish(TweenCore t, bool complete)
    {
        if (complete)
            t.Complete();
        KillCore(t);
    }

    /// <summary>True when a live tween has <paramref name="target"/> (or, for a scene object, its transform) as target.</summary>
    public bool IsTweening(object target)
    {
        foreach (var t in _active)
        {
            if (t.Active && t.Matches(target))
                return true;
        }
        return false;
    }

    public Tween To(Func<float> getter, Action<float> setter, float end, float duration) =>
        To(_floats, getter, setter, end, duration, FloatLerp);

    public Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        To(_vectors, getter, setter, end, duration, VectorLerp);

    public Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        To(_colors, getter, setter, end, duration, ColorLerp);

    private Tween To<T>(TweenPool<ValueTween<T>> pool, Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp)
        where T : struct
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var t = Start(pool, duration);
        t.Setup(getter, setter, end, lerp);
        return new Tween(t);
    }

    internal TransformTween StartTransform(Transform transform, TransformProperty property, Vector3 end, float duration, bool snapping)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var t = Start(_transforms, duration);
        t.Setup(transform, property, end, snapping);
        t.Target = transform;
        return t;
    }

    public Tween PunchScale(Transform transform, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var t = Start(_punches, duration);
        // Vibrato counts swings per second; a punch swings out and back at least once.
        var halfSwings = 2 * Math.Max(1, (int)MathF.Round(Math.Max(vibrato, 0) * duration));
        t.Setup(transform, punch, halfSwings, Math.Clamp(elasticity, 0f, 1f));
        t.Target = transform;
        t.Ease = Ease.Linear;
        return new Tween(t);
    }

    public Tween ShakeScale(Transform transform, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var t = Start(_shakes, duration);
        // Vibrato counts jolts per second; a shake jolts at least twice before settling.
        var jolts = Math.Max(2, (int)MathF.Round(Math.Max(vibrato, 0) * duration));
        t.Setup(transform, strength, jolts, randomness, fadeOut);
        t.Target = transform;
        t.Ease = Ease.Linear;
        return new Tween(t);
    }

    internal PathTween StartPath(Transform transform, IReadOnlyList<Vector3> waypoints, bool local, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var t = Start(_paths, duration);
        t.Setup(transform, waypoints, local);
        t.Target = transform;
        return t;
    }

    private T Start<T>(TweenPool<T> pool, float duration) where T : TweenCore, new()
    {
        if (!float.IsFinite(duration) || duration < 0f)
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "Tween duration must be a finite number of seconds, 0 or more.");
        var t = pool.Rent();
        t.Begin(this, duration);
        _active.Add(t);
        return t;
    }
}
