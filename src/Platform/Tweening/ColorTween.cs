/*
 * Blends from the colour the getter returns at capture to a fixed end colour and hands each blend
 * to the setter; Setup must run before TweenCore's timeline calls Capture or Apply.
 */
namespace SweepRunner.Platform;

/// <summary>Tweens a colour through a getter and a setter.</summary>
internal sealed class ColorTween : TweenCore
{
    private Func<Color> _getter = null!;
    private Action<Color> _setter = null!;
    private Color _from;
    private Color _to;

    internal void Setup(Func<Color> getter, Action<Color> setter, Color to)
    {
        _getter = getter;
        _setter = setter;
        _to = to;
    }

    protected override void Capture() => _from = _getter();
    protected override void Apply(float t) => _setter(Color.Lerp(_from, _to, t));

    protected override void Clear()
    {
        _getter = null!;
        _setter = null!;
    }
}
