using System.Numerics;

namespace SweepRunner.Platform;

/// <summary>
/// Records where its object has been over the last <see cref="Time"/> seconds and is drawn as a
/// camera-facing strip that narrows and fades from the object backwards. Points are kept in a
/// fixed ring of <see cref="Capacity"/>; nothing is allocated per frame. While emitting, drawing adds the
/// object's current position as the head, so the trail reaches the object between recorded points.
/// </summary>
public sealed class TrailRenderer : Component
{
    public const int Capacity = 256;

    private readonly Vector3[] _positions = new Vector3[Capacity];
    private readonly float[] _times = new float[Capacity];
    private int _start;

    /// <summary>Seconds a point stays on the trail.</summary>
    public float Time { get; set; } = 0.4f;
    /// <summary>A new point is recorded once the object moved this far from the last one.</summary>
    public float MinVertexDistance { get; set; } = 0.05f;
    public float WidthMultiplier { get; set; } = 1f;
    public float StartWidth { get; set; } = 0.2f;
    public float EndWidth { get; set; }
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);
    /// <summary>While false no new points are added; the trail shortens and vanishes.</summary>
    public bool Emitting { get; set; } = true;

    /// <summary>Recorded points, oldest first.</summary>
    public int PointCount { get; private set; }

    /// <summary>Point <paramref name="index"/> (0 is the oldest) in world space.</summary>
    public Vector3 GetPoint(int index) => _positions[(_start + index) % Capacity];

    /// <summary>Age of point <paramref name="index"/> as a share of <see cref="Time"/>: 0 new, 1 about to vanish.</summary>
    public float GetPointAge(int index, float now) => Time <= 0f ? 1f : Math.Clamp((now - _times[(_start + index) % Capacity]) / Time, 0f, 1f);

    /// <summary>Removes every point (use after teleporting the object).</summary>
    public void Clear()
    {
        PointCount = 0;
        _start = 0;
    }

    internal override void Attached() => SceneObject.Engine.Rendering.Trails.Reserve();
    internal override void Detached() => SceneObject.Engine.Rendering.Trails.Release();

    protected internal override void OnEnabled()
    {
        SceneObject.Engine.Rendering.Trails.Add(this);
        Clear();
    }

    protected internal override void OnDisabled() => SceneObject.Engine.Rendering.Trails.Remove(this);

    /// <summary>After all movement of the frame: drops expired points and records the object's position.</summary>
    protected internal override void OnAfterFrame()
    {
        var now = Platform.Time.Now;
        while (PointCount > 0 && now - _times[_start] > Time)
        {
            _start = (_start + 1) % Capacity;
            PointCount--;
        }
        if (!Emitting)
            return;
        var position = Transform.Position;
        if (PointCount > 0)
        {
            var lastIndex = (_start + PointCount - 1) % Capacity;
            if (Vector3.DistanceSquared(_positions[lastIndex], position) < MinVertexDistance * MinVertexDistance)
                return;
        }
        if (PointCount == Capacity)
        {
            _start = (_start + 1) % Capacity;
            PointCount--;
        }
        var index = (_start + PointCount) % Capacity;
        _positions[index] = position;
        _times[index] = now;
        PointCount++;
    }
}
