/*
 * Moves a float in a straight line from the getter's value at capture to a fixed end, writing
 * through the setter.
 */
namespace SweepRunner.Platform;

/// <summary>Tweens a float through a getter and a setter.</summary>
internal sealed class FloatTween : TweenCore
{
    private Func<float> _getter = null!;
    private Action<float> _setter = null!;
    private float _from;
    private float _to;

    internal void Setup(Func<float> getter, Action<float> setter, float to)
    {
        _getter = getter;
        _setter = setter;
        _to = to;
    }

    protected override void Capture() => _from = _getter();
    /// <summary>
    /// Not clamped, so overshoot passes through: 10 to 20 at 1.1 writes 21.
    /// </summary>
    protected override void Apply(float t) => _setter(_from + (_to - _from) * t);

    protected override void Clear()
    {
        _getter = null!;
        _setter = null!;
    }
}
