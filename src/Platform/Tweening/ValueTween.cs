namespace SweepRunner.Platform;

/// <summary>Tweens a value of type <typeparamref name="T"/> through a getter and a setter, along a lerp.</summary>
internal sealed class ValueTween<T> : TweenCore where T : struct
{
    private Func<T> _getter = null!;
    private Action<T> _setter = null!;
    private Func<T, T, float, T> _lerp = null!;
    private T _from;
    private T _to;

    internal void Setup(Func<T> getter, Action<T> setter, T to, Func<T, T, float, T> lerp)
    {
        _getter = getter;
        _setter = setter;
        _to = to;
        _lerp = lerp;
    }

    protected override void Capture() => _from = _getter();
    protected override void Apply(float t) => _setter(_lerp(_from, _to, t));

    protected override void Clear()
    {
        _getter = null!;
        _setter = null!;
    }
}
