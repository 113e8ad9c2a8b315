/*
 * Blends linearly from a start read by the getter in Capture to the end given to Setup, writing
 * through the setter.
 */
using System.Numerics;

namespace SweepRunner.Platform;

/// <summary>Tweens a vector through a getter and a setter.</summary>
internal sealed class Vector3Tween : TweenCore
{
    private Func<Vector3> _getter = null!;
    private Action<Vector3> _setter = null!;
    private Vector3 _from;
    private Vector3 _to;

    internal void Setup(Func<Vector3> getter, Action<Vector3> setter, Vector3 to)
    {
        _getter = getter;
        _setter = setter;
        _to = to;
    }

    protected override void Capture() => _from = _getter();
    /// <summary>
    /// Lerp does not clamp, so t = 1.1 between 0 and 10 writes 11.
    /// </summary>
    protected override void Apply(float t) => _setter(Vector3.Lerp(_from, _to, t));

    protected override void Clear()
    {
        // Dropping the delegates keeps a pooled tween from holding the caller's objects alive.
        _getter = null!;
        _setter = null!;
    }
}
