using System.Numerics;

namespace SweepRunner.Platform;

/// <summary>
/// Moves a transform at constant speed along straight lines from where it stands (or a set start)
/// through a list of waypoints, in world or local (parent) space.
/// </summary>
internal sealed class PathTween : TweenCore
{
    private Vector3[] _points = new Vector3[8];
    private float[] _lengths = new float[8];
    private int _count;
    private Transform _transform = null!;
    private bool _local;
    private bool _hasFrom;

    internal override bool IsGone => _transform.SceneObject.IsDestroyed || base.IsGone;

    internal void Setup(Transform transform, IReadOnlyList<Vector3> waypoints, bool local)
    {
        _transform = transform;
        _local = local;
        _hasFrom = false;
        _count = waypoints.Count + 1;
        if (_points.Length < _count)
        {
            _points = new Vector3[_count];
            _lengths = new float[_count];
        }
        for (var i = 0; i < waypoints.Count; i++)
            _points[i + 1] = waypoints[i];
    }

    /// <summary>Starts the path at <paramref name="from"/> instead of where the transform stands when the tween starts.</summary>
    internal void SetFrom(Vector3 from)
    {
        _hasFrom = true;
        _points[0] = from;
    }

    protected override void Capture()
    {
        if (!_hasFrom)
            _points[0] = _local ? _transform.LocalPosition : _transform.Position;
        _lengths[0] = 0f;
        for (var i = 1; i < _count; i++)
            _lengths[i] = _lengths[i - 1] + Vector3.Distance(_points[i - 1], _points[i]);
    }

    protected override void Apply(float t)
    {
        var total = _lengths[_count - 1];
        Vector3 p;
        if (_count == 1 || total <= 0f)
            p = _points[_count - 1];
        else
        {
            var d = Math.Clamp(t, 0f, 1f) * total;
            var i = 1;
            while (i < _count - 1 && _lengths[i] < d)
                i++;
            var span = _lengths[i] - _lengths[i - 1];
            p = span <= 0f ? _points[i] : Vector3.Lerp(_points[i - 1], _points[i], (d - _lengths[i - 1]) / span);
        }
        if (_local)
            _transform.LocalPosition = p;
        else
            _transform.Position = p;
    }

    protected override void Clear() => _transform = null!;
}
