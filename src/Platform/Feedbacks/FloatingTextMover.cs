using System.Numerics;

namespace SweepRunner.Platform;

/// <summary>Animates one pooled floating-text label; deactivates its object when the text has faded.</summary>
internal sealed class FloatingTextMover : Component
{
    private const float ScaleInPart = 0.2f;
    private const float FadeOutPart = 0.4f;

    private Vector3 _anchor;
    private Transform? _follow;
    private Vector3 _offset;
    private float _size;
    private float _rise;
    private float _lifetime;
    private bool _unscaled;
    private Color _color;
    private Gradient? _gradient;
    private float _age;

    private TextLabel? _label;

    /// <summary>The label on the same object (found at the first need: a reserved mover is first used before it wakes).</summary>
    public TextLabel Label => _label ??= GetComponent<TextLabel>()!;

    public void Begin(string text, Vector3 anchor, Transform? follow, Vector3 offset, float size, float rise, float lifetime, bool unscaled, Color color, Gradient? gradient)
    {
        _anchor = anchor;
        _follow = follow;
        _offset = offset;
        _size = size;
        _rise = rise;
        _lifetime = Math.Max(lifetime, 0.01f);
        _unscaled = unscaled;
        _color = color;
        _gradient = gradient;
        _age = 0f;
        Label.Text = text;
        SceneObject.SetActive(true);
        Apply(0f);
    }

    /// <summary>Every frame while the text shows.</summary>
    protected internal override void OnFrame()
    {
        _age += _unscaled ? Time.UnscaledDelta : Time.Delta;
        var t = _age / _lifetime;
        if (t >= 1f)
        {
            SceneObject.SetActive(false);
            return;
        }
        Apply(t);
    }

    private void Apply(float t)
    {
        var basePosition = Objects.Alive(_follow?.SceneObject) ? _follow!.Position + _offset : _anchor;
        var rise = 1f - (1f - t) * (1f - t) * (1f - t);
        Transform.Position = basePosition + new Vector3(0f, _rise * rise, 0f);
        Label.Size = _size * ScaleIn(Math.Min(t / ScaleInPart, 1f));
        var fade = t <= 1f - FadeOutPart ? 1f : (1f - t) / FadeOutPart;
        var color = _gradient?.Evaluate(t) ?? _color;
        Label.Color = color.WithAlpha(color.A * fade);
    }

    // Ease-out with a slight overshoot, so the text pops in.
    private static float ScaleIn(float x)
    {
        const float Overshoot = 1.70158f;
        var u = x - 1f;
        return 1f + u * u * ((Overshoot + 1f) * u + Overshoot);
    }
}
