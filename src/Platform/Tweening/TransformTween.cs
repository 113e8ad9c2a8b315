/*
 * Drives one pose value, chosen by TransformProperty, from a start to an end. Setup comes first
 * because it clears _hasFrom; SetFrom may follow, otherwise Capture reads the current value as the
 * start. Apply then writes the blend. Vectors and rotations keep separate start and end fields, so
 * the SetFrom overload must match the property.
 */
using System.Numerics;

namespace SweepRunner.Platform;

/// <summary>Which pose value of a transform a <see cref="TransformTween"/> drives.</summary>
internal enum TransformProperty
{
    Position,
    LocalPosition,
    LocalScale,
    Rotation,
    LocalRotation,
}

/// <summary>Tweens a position, scale or rotation of a transform towards an end value (rotations take the shortest way).</summary>
internal sealed class TransformTween : TweenCore
{
    private Transform _transform = null!;
    private TransformProperty _property;
    private bool _snapping;
    private bool _hasFrom;
    private Vector3 _from;
    private Vector3 _to;
    private Quaternion _fromRotation;
    private Quaternion _toRotation;

    /// <summary>
    /// Checks the driven transform first, since Target may be null or another object. It needs
    /// _transform, so it must not be read after Clear.
    /// </summary>
    internal override bool IsGone => _transform.SceneObject.IsDestroyed || base.IsGone;

    internal void Setup(Transform transform, TransformProperty property, Vector3 to, bool snapping)
    {
        _transform = transform;
        _property = property;
        _to = to;
        _toRotation = MathUtil.Euler(to);
        _snapping = snapping;
        // Instances are pooled, so a start set during an earlier use must not carry over.
        _hasFrom = false;
    }

    /// <summary>Starts from <paramref name="from"/> instead of the value at start (positions and scales).</summary>
    internal void SetFrom(Vector3 from)
    {
        _hasFrom = true;
        _from = from;
    }

    /// <summary>Starts from <paramref name="from"/> instead of the rotation at start.</summary>
    internal void SetFrom(Quaternion from)
    {
        _hasFrom = true;
        _fromRotation = from;
    }

    protected override void Capture()
    {
        if (_hasFrom)
            return;
        switch (_property)
        {
            case TransformProperty.Position: _from = _transform.Position; break;
            case TransformProperty.LocalPosition: _from = _transform.LocalPosition; break;
            case TransformProperty.LocalScale: _from = _transform.LocalScale; break;
            case TransformProperty.Rotation: _fromRotation = _transform.Rotation; break;
            case TransformProperty.LocalRotation: _fromRotation = _transform.LocalRotation; break;
        }
    }

    protected override void Apply(float t)
    {
        switch (_property)
        {
            case TransformProperty.Position: _transform.Position = Snap(Vector3.Lerp(_from, _to, t)); break;
            case TransformProperty.LocalPosition: _transform.LocalPosition = Snap(Vector3.Lerp(_from, _to, t)); break;
            // Scale bypasses Snap; snapping affects only the two positions.
            case TransformProperty.LocalScale: _transform.LocalScale = Vector3.Lerp(_from, _to, t); break;
            // Slerp negates one end when the dot product is negative, which gives the shorter arc.
            case TransformProperty.Rotation: _transform.Rotation = Quaternion.Slerp(_fromRotation, _toRotation, t); break;
            case TransformProperty.LocalRotation: _transform.LocalRotation = Quaternion.Slerp(_fromRotation, _toRotation, t); break;
        }
    }

    /// <summary>
    /// Rounds the blended value, not the ends, so motion goes in whole steps. Halves go to the even
    /// neighbour: 2.5 gives 2, 3.5 gives 4.
    /// </summary>
    private Vector3 Snap(Vector3 v) => _snapping ? new Vector3(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z)) : v;

    protected override void Clear() => _transform = null!;
}
