using System.Numerics;

namespace SweepRunner.Platform;

/// <summary>
/// Swings a transform's local scale out by a punch vector and back, with decaying amplitude, ending
/// exactly at the scale it started from. The offset is <c>punch · (1 − t) · sin(π·n·t)</c> over n half
/// swings; swings back past the start are scaled by the elasticity (0: never past the start, 1: as far
/// back as out).
/// </summary>
internal sealed class PunchScaleTween : TweenCore
{
    private Transform _transform = null!;
    private Vector3 _punch;
    private float _halfSwings;
    private float _elasticity;
    private Vector3 _start;

    internal override bool IsGone => _transform.SceneObject.IsDestroyed || base.IsGone;

    internal void Setup(Transform transform, Vector3 punch, int halfSwings, float elasticity)
    {
        _transform = transform;
        _punch = punch;
        _halfSwings = halfSwings;
        _elasticity = elasticity;
    }

    protected override void Capture() => _start = _transform.LocalScale;

    protected override void Apply(float t)
    {
        var swing = MathF.Sin(MathF.PI * _halfSwings * t);
        if (swing < 0f)
            swing *= _elasticity;
        _transform.LocalScale = t >= 1f ? _start : _start + _punch * (swing * (1f - t));
    }

    protected override void Clear() => _transform = null!;
}
