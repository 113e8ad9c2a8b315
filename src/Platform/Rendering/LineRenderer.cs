using System.Numerics;

namespace SweepRunner.Platform;

/// <summary>
/// A camera-facing strip through a list of points, its width going from <see cref="StartWidth"/> to
/// <see cref="EndWidth"/> along the line, or following <see cref="WidthCurve"/> when one is set. With a
/// <see cref="UiLine"/> on its object the line is drawn in its canvas instead of the world.
/// </summary>
public sealed class LineRenderer : Component
{
    private Vector3[] _points = new Vector3[8];

    /// <summary>Points are world positions; otherwise local to the object.</summary>
    public bool UseWorldSpace { get; set; } = true;
    public float WidthMultiplier { get; set; } = 1f;
    public float StartWidth { get; set; } = 0.1f;
    public float EndWidth { get; set; } = 0.1f;
    /// <summary>Width along the line (time 0 at the first point, 1 at the last); replaces the start and end widths when set.</summary>
    public AnimationCurve? WidthCurve { get; set; }
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;

    public int PositionCount
    {
        get;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value, nameof(PositionCount));
            if (value > _points.Length)
                Array.Resize(ref _points, Math.Max(value, _points.Length * 2));
            field = value;
        }
    }

    public Vector3 GetPosition(int index) => _points[CheckIndex(index)];

    public void SetPosition(int index, Vector3 position) => _points[CheckIndex(index)] = position;

    /// <summary>Replaces all points (sets <see cref="PositionCount"/>).</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        PositionCount = positions.Length;
        positions.CopyTo(_points);
    }

    /// <summary>The points in world space, for drawing.</summary>
    public Vector3 WorldPoint(int index) => UseWorldSpace ? _points[index] : Transform.TransformPoint(_points[index]);

    /// <summary>Width at <paramref name="t"/> (0 at the first point, 1 at the last), multiplier included.</summary>
    public float WidthAt(float t) => (WidthCurve?.Evaluate(t) ?? MathUtil.Lerp(StartWidth, EndWidth, t)) * WidthMultiplier;

    /// <summary>Set by a <see cref="UiLine"/> on the same object: the world pass skips the line.</summary>
    public bool DrawnInCanvas { get; internal set; }

    public Color ColorAt(float t) => Color.Lerp(StartColor, EndColor, t);

    internal override void Attached() => SceneObject.Engine.Rendering.Lines.Reserve();
    internal override void Detached() => SceneObject.Engine.Rendering.Lines.Release();

    protected internal override void OnEnabled() => SceneObject.Engine.Rendering.Lines.Add(this);
    protected internal override void OnDisabled() => SceneObject.Engine.Rendering.Lines.Remove(this);

    private int CheckIndex(int index) => (uint)index < (uint)PositionCount ? index
        : throw new ArgumentOutOfRangeException(nameof(index), index, $"Line '{Name}' has {PositionCount} points.");
}
