using System.Numerics;

namespace SweepRunner.Platform;

/// <summary>What a <see cref="TweenAnimation"/> animates.</summary>
public enum TweenAnimationKind
{
    /// <summary>The local position, to <see cref="TweenAnimation.EndValue"/>.</summary>
    LocalMove,
    /// <summary>The local scale, to <see cref="TweenAnimation.EndValue"/>.</summary>
    Scale,
    /// <summary>The local rotation, to the Euler angles <see cref="TweenAnimation.EndValue"/>, the shortest way.</summary>
    LocalRotate,
    /// <summary>The colour of the object's mesh renderer material, to <see cref="TweenAnimation.EndColor"/>.</summary>
    Color,
}

/// <summary>
/// A designer-configured tween of its object's local move, scale, rotation or material colour, from the
/// value the object had when the tween was first built. For a colour the renderer then gets its own
/// copy of its material, so renderers that shared it keep their colour.
/// </summary>
public sealed class TweenAnimation : TweenComponent
{
    private Vector3 _startPosition;
    private Vector3 _startScale;
    private Quaternion _startRotation;
    private Color _startColor;
    private MeshRenderer? _renderer;
    private bool _captured;

    public TweenAnimationKind Kind { get; set; }
    /// <summary>End local position, end local scale, or end local Euler angles in degrees.</summary>
    public Vector3 EndValue { get; set; }
    public Color EndColor { get; set; } = Color.White;

    private void CaptureStart()
    {
        _captured = true;
        _startPosition = Transform.LocalPosition;
        _startScale = Transform.LocalScale;
        _startRotation = Transform.LocalRotation;
        if (Kind != TweenAnimationKind.Color)
            return;
        _renderer = GetComponent<MeshRenderer>();
        if (_renderer is null)
        {
            SceneObject.Engine.Logger.Error($"TweenAnimation '{Id}' on '{Name}' animates a colour but the object has no MeshRenderer; it will not play.");
            return;
        }
        _renderer.Material = _renderer.Material.Clone();
        _startColor = _renderer.Material.Color;
    }

    private protected override Tween Build()
    {
        if (!_captured)
            CaptureStart();
        var runner = SceneObject.Engine.Tweens;
        switch (Kind)
        {
            case TweenAnimationKind.LocalMove:
            {
                var t = runner.StartTransform(Transform, TransformProperty.LocalPosition, EndValue, Duration, false);
                t.SetFrom(_startPosition);
                return new Tween(t);
            }
            case TweenAnimationKind.Scale:
            {
                var t = runner.StartTransform(Transform, TransformProperty.LocalScale, EndValue, Duration, false);
                t.SetFrom(_startScale);
                return new Tween(t);
            }
            case TweenAnimationKind.LocalRotate:
            {
                var t = runner.StartTransform(Transform, TransformProperty.LocalRotation, EndValue, Duration, false);
                t.SetFrom(_startRotation);
                return new Tween(t);
            }
            default:
                if (_renderer is null)
                    return default;
                var material = _renderer.Material;
                return runner.To(() => _startColor, c => material.Color = c, EndColor, Duration).SetTarget(Transform);
        }
    }
}
