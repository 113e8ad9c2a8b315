using System.Numerics;

namespace SweepRunner.Platform;

/// <summary>
/// Jolts a transform's local scale through random offsets and back to the scale it started from.
/// The offsets are drawn from the engine's random generator when the tween starts: each new direction
/// is the opposite of the previous one turned by up to the randomness angle, and with fade-out the
/// amplitude shrinks linearly towards the end. Progress moves linearly between the offsets.
/// </summary>
internal sealed class ShakeScaleTween : TweenCore
{
    private Vector3[] _offsets = new Vector3[8];
    private int _segments;
    private Transform _transform = null!;
    private Vector3 _strength;
    private float _randomness;
    private bool _fadeOut;
    private Vector3 _start;

    internal override bool IsGone => _transform.SceneObject.IsDestroyed || base.IsGone;

    internal void Setup(Transform transform, Vector3 strength, int jolts, float randomnessDegrees, bool fadeOut)
    {
        _transform = transform;
        _strength = strength;
        _segments = jolts + 1;
        _randomness = Math.Clamp(randomnessDegrees, 0f, 180f) * MathUtil.Deg2Rad;
        _fadeOut = fadeOut;
        if (_offsets.Length < _segments + 1)
            _offsets = new Vector3[_segments + 1];
    }

    protected override void Capture()
    {
        _start = _transform.LocalScale;
        var random = Runner.Random;
        var direction = RandomUnit(random);
        _offsets[0] = Vector3.Zero;
        for (var i = 1; i < _segments; i++)
        {
            if (i > 1)
                direction = Deviate(-direction, random);
            var amplitude = _fadeOut ? (float)(_segments - i) / (_segments - 1) : 1f;
            _offsets[i] = direction * _strength * amplitude;
        }
        _offsets[_segments] = Vector3.Zero;
    }

    protected override void Apply(float t)
    {
        var x = Math.Clamp(t, 0f, 1f) * _segments;
        var i = Math.Min((int)x, _segments - 1);
        _transform.LocalScale = _start + Vector3.Lerp(_offsets[i], _offsets[i + 1], x - i);
    }

    private Vector3 Deviate(Vector3 direction, RandomSource random)
    {
        var axis = Vector3.Cross(direction, RandomUnit(random));
        if (axis.LengthSquared() < 1e-8f)
            return direction;
        var angle = random.Range(-_randomness, _randomness);
        return Vector3.Transform(direction, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle));
    }

    private static Vector3 RandomUnit(RandomSource random)
    {
        var z = random.Range(-1f, 1f);
        var a = random.Range(0f, 2f * MathF.PI);
        var r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }

    protected override void Clear() => _transform = null!;
}
