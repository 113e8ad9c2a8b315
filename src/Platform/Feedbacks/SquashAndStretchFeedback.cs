using System.Numerics;

namespace SweepRunner.Platform;

/// <summary>
/// Squashes <see cref="Target"/> down and out and lets it spring back over <see cref="Feedback.Duration"/>
/// seconds through a scale tween, ending exactly at the scale it had before. Each squash keeps its
/// target, rest scale and amount in a run of its own (with its tween callbacks made once), and finished
/// runs are reused, so playing allocates nothing once warm.
/// </summary>
public sealed class SquashAndStretchFeedback : Feedback
{
    private Transform? _squashing;
    private Vector3 _restScale;
    private Tween _tween;
    // One run is ready from the start, so the first squash allocates nothing.
    private readonly List<SquashRun> _runs = [new SquashRun()];

    public SquashAndStretchFeedback() => Duration = 0.3f;

    /// <summary>The transform squashed; read when the feedback plays.</summary>
    public Transform? Target { get; set; }

    /// <summary>At intensity 1, the share the height loses (and the width and depth gain) at the deepest point.</summary>
    public float SquashAmount { get; set; } = 0.3f;

    protected override void CustomPlayFeedback(Vector3 position, float intensity)
    {
        var target = Target;
        if (!Objects.Alive(target?.SceneObject))
            return;
        // A replay on a target still squashing restarts from its rest scale, not from the squashed one.
        if (_squashing == target && _tween.IsActive)
            _tween.Kill();
        else
            _restScale = target!.LocalScale;
        _squashing = target;
        var run = FreeRun();
        run.Target = target!;
        run.Rest = _restScale;
        run.Amount = SquashAmount * intensity;
        _tween = run.Tween = Tweens.To(Zero, run.Set, 1f, Duration)
            .SetEase(Ease.Linear)
            .SetTarget(target!)
            .OnComplete(run.Done);
    }

    private static readonly Func<float> Zero = static () => 0f;

    private SquashRun FreeRun()
    {
        foreach (var r in _runs)
        {
            if (!r.Tween.IsActive)
                return r;
        }
        var run = new SquashRun();
        _runs.Add(run);
        return run;
    }

    private sealed class SquashRun
    {
        public Transform Target = null!;
        public Vector3 Rest;
        public float Amount;
        public Tween Tween;
        public readonly Action<float> Set;
        public readonly Action Done;

        public SquashRun()
        {
            Set = p => Target.LocalScale = Squashed(Rest, Amount, p);
            Done = () => Target.LocalScale = Rest;
        }
    }

    /// <summary>Puts the target back to its rest scale.</summary>
    protected override void CustomStopFeedback(Vector3 position, float intensity)
    {
        if (!_tween.IsActive)
            return;
        _tween.Kill();
        if (Objects.Alive(_squashing?.SceneObject))
            _squashing!.LocalScale = _restScale;
    }

    private static Vector3 Squashed(Vector3 rest, float amount, float phase)
    {
        var s = amount * MathF.Sin(MathF.PI * phase);
        return rest * new Vector3(1f + s, 1f - s, 1f + s);
    }
}
