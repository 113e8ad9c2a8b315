using System.Numerics;

namespace SweepRunner.Platform;

/// <summary>Punches the local scale of <see cref="Target"/> out by <see cref="Punch"/> and back, through a punch-scale tween.</summary>
public sealed class ScalePunchFeedback : Feedback
{
    private Tween _tween;

    public ScalePunchFeedback() => Duration = 0.3f;

    public Transform? Target { get; set; }

    /// <summary>Scale added at the punch's peak, at intensity 1.</summary>
    public Vector3 Punch { get; set; } = new(0.25f);

    /// <summary>Swings per second.</summary>
    public int Vibrato { get; set; } = 10;

    /// <summary>0..1: how far each swing goes back past the start scale.</summary>
    public float Elasticity { get; set; } = 1f;

    protected override void CustomPlayFeedback(Vector3 position, float intensity)
    {
        if (!Objects.Alive(Target?.SceneObject))
            return;
        // Finish a running punch first, so the new one starts from the rest scale.
        _tween.Kill(complete: true);
        _tween = Tweens.PunchScale(Target!, Punch * intensity, Duration, Vibrato, Elasticity);
    }

    /// <summary>Ends a running punch at the rest scale.</summary>
    protected override void CustomStopFeedback(Vector3 position, float intensity) => _tween.Kill(complete: true);
}
