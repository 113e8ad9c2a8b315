using System.Numerics;

namespace SweepRunner.Platform;

/// <summary>
/// A path through control points (local space) as a centripetal Catmull-Rom spline: it passes through
/// every point, and unlike the uniform form it never loops or cusps between close points. An open
/// spline mirrors its end points to shape its first and last segments; a closed one wraps around.
///
/// The parameter <c>tf</c> runs 0..1 along the whole spline by arc length measured in world space
/// (so tf 0.5 is halfway along the path; under uniform scale this equals local arc length). Queries
/// use tables sampled <see cref="SamplesPerSegment"/> times per segment, built on first use and rebuilt
/// after <see cref="SetControlPoints"/>, <see cref="Refresh"/>, <see cref="OnSettingsChanged"/>, or a
/// change of the transform; they do not allocate.
/// </summary>
public sealed class Spline : Component
{
    public const int SamplesPerSegment = 32;
    private const int NewtonSteps = 6;

    private readonly List<Vector3> _controlPoints = [];
    private CubicSegment[] _local = [];
    private CubicSegment[] _world = [];
    private Vector3[] _samples = [];
    private float[] _distances = [];
    private Vector3[] _boundsCenter = [];
    private float[] _boundsRadius = [];
    private int _segmentCount;
    private int _sampleCount;
    private bool _closed;
    private bool _shapeDirty = true;
    private bool _worldBuilt;
    private Matrix4x4 _builtFor;
    private int _lastSegment = -1;

    /// <summary>Control points in the object's local space. After editing the list call <see cref="Refresh"/>.</summary>
    public List<Vector3> ControlPoints => _controlPoints;

    /// <summary>A closed spline runs on from its last control point back to the first.</summary>
    public bool Closed
    {
        get => _closed;
        set
        {
            if (_closed == value)
                return;
            _closed = value;
            _shapeDirty = true;
        }
    }

    /// <summary>Number of curve segments (control points − 1, or the point count when closed).</summary>
    public int SegmentCount
    {
        get { EnsureBuilt(); return _segmentCount; }
    }

    /// <summary>World-space length of the whole spline.</summary>
    public float Length
    {
        get { EnsureBuilt(); return _sampleCount == 0 ? 0f : _distances[_sampleCount - 1]; }
    }

    /// <summary>Replaces the control points (local space) and rebuilds the tables on the next query.</summary>
    public void SetControlPoints(IEnumerable<Vector3> localPoints)
    {
        ArgumentNullException.ThrowIfNull(localPoints);
        _controlPoints.Clear();
        _controlPoints.AddRange(localPoints);
        Refresh();
    }

    /// <summary>Rebuilds the tables on the next query; call after editing <see cref="ControlPoints"/>.</summary>
    public void Refresh() => _shapeDirty = true;

    /// <summary>A designer edited the control points or settings: rebuild.</summary>
    public override void OnSettingsChanged() => Refresh();

    /// <summary>World position at <paramref name="tf"/> (clamped to 0..1; wrapped on a closed spline).</summary>
    public Vector3 GetPosition(float tf)
    {
        EnsureBuilt();
        if (_segmentCount == 0)
            return Transform.TransformPoint(SinglePoint);
        var (s, u) = ToSegment(tf);
        return _world[s].Position(u);
    }

    /// <summary>Unit world direction of travel at <paramref name="tf"/>.</summary>
    public Vector3 GetTangent(float tf)
    {
        EnsureBuilt();
        if (_segmentCount == 0)
            return Transform.Forward;
        var (s, u) = ToSegment(tf);
        return Direction(_world[s], u, Transform.Forward);
    }

    /// <summary>Position at <paramref name="tf"/> in the object's local space.</summary>
    public Vector3 GetPositionLocal(float tf)
    {
        EnsureBuilt();
        if (_segmentCount == 0)
            return SinglePoint;
        var (s, u) = ToSegment(tf);
        return _local[s].Position(u);
    }

    /// <summary>Unit direction of travel at <paramref name="tf"/> in the object's local space.</summary>
    public Vector3 GetTangentLocal(float tf)
    {
        EnsureBuilt();
        if (_segmentCount == 0)
            return Vector3.UnitZ;
        var (s, u) = ToSegment(tf);
        return Direction(_local[s], u, Vector3.UnitZ);
    }

    /// <summary>The parameter of the point on the spline nearest to <paramref name="worldPosition"/>.</summary>
    public float GetNearestPointTF(Vector3 worldPosition)
    {
        EnsureBuilt();
        if (_segmentCount == 0)
            return 0f;
        var (s, u) = Nearest(worldPosition);
        return ToTf(s, u);
    }

    /// <summary>The point on the spline nearest to <paramref name="worldPosition"/>, in world space.</summary>
    public Vector3 GetNearestPoint(Vector3 worldPosition)
    {
        EnsureBuilt();
        if (_segmentCount == 0)
            return Transform.TransformPoint(SinglePoint);
        var (s, u) = Nearest(worldPosition);
        return _world[s].Position(u);
    }

    private Vector3 SinglePoint => _controlPoints.Count > 0 ? _controlPoints[0] : Vector3.Zero;

    private static Vector3 Direction(in CubicSegment segment, float u, Vector3 fallback)
    {
        var d = segment.Derivative(u);
        if (d.LengthSquared() < 1e-12f)
            d = segment.Position(Math.Min(u + 0.01f, 1f)) - segment.Position(Math.Max(u - 0.01f, 0f));
        return d.LengthSquared() < 1e-12f ? fallback : Vector3.Normalize(d);
    }

    // Sample-level search over segments whose bounding spheres could hold a closer sample than the best
    // so far, starting with the segment of the previous answer (repeated queries from a moving object
    // then prune almost every other segment), then Newton refinement next to the nearest sample.
    private (int Segment, float U) Nearest(Vector3 q)
    {
        var first = _lastSegment;
        if (first < 0 || first >= _segmentCount)
        {
            var bestBound = float.MaxValue;
            for (var s = 0; s < _segmentCount; s++)
            {
                var bound = Vector3.Distance(q, _boundsCenter[s]) - _boundsRadius[s];
                if (bound < bestBound)
                {
                    bestBound = bound;
                    first = s;
                }
            }
        }
        var bestSq = float.MaxValue;
        var bestSample = 0;
        ScanSegment(first, q, ref bestSq, ref bestSample);
        for (var s = 0; s < _segmentCount; s++)
        {
            if (s == first)
                continue;
            var bound = Vector3.Distance(q, _boundsCenter[s]) - _boundsRadius[s];
            if (bound > 0f && bound * bound >= bestSq)
                continue;
            ScanSegment(s, q, ref bestSq, ref bestSample);
        }

        var best = SampleToSegment(bestSample);
        var last = _sampleCount - 1;
        if (bestSample > 0)
            Refine(bestSample - 1, q, ref bestSq, ref best);
        else if (_closed)
            Refine(last - 1, q, ref bestSq, ref best);
        if (bestSample < last)
            Refine(bestSample, q, ref bestSq, ref best);
        else if (_closed)
            Refine(0, q, ref bestSq, ref best);
        _lastSegment = best.Segment;
        return best;
    }

    private void ScanSegment(int s, Vector3 q, ref float bestSq, ref int bestSample)
    {
        var end = (s + 1) * SamplesPerSegment;
        for (var k = s * SamplesPerSegment; k <= end; k++)
        {
            var d = Vector3.DistanceSquared(q, _samples[k]);
            if (d < bestSq)
            {
                bestSq = d;
                bestSample = k;
            }
        }
    }

    // Newton's method on (P(u) − q)·P'(u) = 0 within the sample interval [k, k + 1].
    private void Refine(int k, Vector3 q, ref float bestSq, ref (int Segment, float U) best)
    {
        var s = Math.Min(k / SamplesPerSegment, _segmentCount - 1);
        var lo = (k - s * SamplesPerSegment) / (float)SamplesPerSegment;
        var hi = lo + 1f / SamplesPerSegment;
        ref readonly var curve = ref _world[s];
        var u = (lo + hi) * 0.5f;
        for (var i = 0; i < NewtonSteps; i++)
        {
            var offset = curve.Position(u) - q;
            var d1 = curve.Derivative(u);
            var f = Vector3.Dot(offset, d1);
            var df = Vector3.Dot(d1, d1) + Vector3.Dot(offset, curve.SecondDerivative(u));
            if (df <= 1e-12f)
                break;
            u = Math.Clamp(u - f / df, lo, hi);
        }
        var distSq = Vector3.DistanceSquared(curve.Position(u), q);
        if (distSq < bestSq)
        {
            bestSq = distSq;
            best = (s, u);
        }
    }

    private (int Segment, float U) SampleToSegment(int k)
    {
        var s = Math.Min(k / SamplesPerSegment, _segmentCount - 1);
        return (s, (k - s * SamplesPerSegment) / (float)SamplesPerSegment);
    }

    private (int Segment, float U) ToSegment(float tf)
    {
        if (_closed && tf is < 0f or > 1f)
            tf -= MathF.Floor(tf);
        var d = Math.Clamp(tf, 0f, 1f) * _distances[_sampleCount - 1];
        // The last sample interval [k, k + 1] whose start lies at or before d.
        int lo = 0, hi = _sampleCount - 2;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) >> 1;
            if (_distances[mid] <= d)
                lo = mid;
            else
                hi = mid - 1;
        }
        var span = _distances[lo + 1] - _distances[lo];
        var frac = span > 0f ? Math.Clamp((d - _distances[lo]) / span, 0f, 1f) : 0f;
        var g = (lo + frac) / SamplesPerSegment;
        var s = Math.Min((int)g, _segmentCount - 1);
        return (s, g - s);
    }

    private float ToTf(int segment, float u)
    {
        var total = _distances[_sampleCount - 1];
        if (total <= 0f)
            return 0f;
        var g = (segment + u) * SamplesPerSegment;
        var k = Math.Min((int)g, _sampleCount - 2);
        var d = _distances[k] + (g - k) * (_distances[k + 1] - _distances[k]);
        return Math.Clamp(d / total, 0f, 1f);
    }

    private void EnsureBuilt()
    {
        if (_shapeDirty)
        {
            BuildLocal();
            _shapeDirty = false;
            _worldBuilt = false;
        }
        var m = Transform.LocalToWorld;
        if (_worldBuilt && m == _builtFor)
            return;
        BuildWorld(m);
        _builtFor = m;
        _worldBuilt = true;
    }

    private void BuildLocal()
    {
        var n = _controlPoints.Count;
        _lastSegment = -1;
        if (n < 2)
        {
            SceneObject.Engine.Logger.Error($"Spline '{Name}' has {n} control point(s); it needs at least 2 to form a path.");
            _segmentCount = 0;
            _sampleCount = 0;
            return;
        }
        _segmentCount = _closed ? n : n - 1;
        if (_local.Length < _segmentCount)
            _local = new CubicSegment[_segmentCount];
        for (var s = 0; s < _segmentCount; s++)
            _local[s] = CentripetalSegment(Point(s - 1), Point(s), Point(s + 1), Point(s + 2));
    }

    private Vector3 Point(int i)
    {
        var n = _controlPoints.Count;
        if (_closed)
            return _controlPoints[((i % n) + n) % n];
        if (i < 0)
            return 2f * _controlPoints[0] - _controlPoints[1];
        if (i >= n)
            return 2f * _controlPoints[n - 1] - _controlPoints[n - 2];
        return _controlPoints[i];
    }

    // The centripetal Catmull-Rom segment from p1 to p2 (knot intervals = square roots of the chord lengths),
    // written as a Hermite segment over u in 0..1.
    private static CubicSegment CentripetalSegment(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3)
    {
        var dt1 = MathF.Sqrt(Vector3.Distance(p1, p2));
        if (dt1 < 1e-4f)
            dt1 = 1f;
        var dt0 = MathF.Sqrt(Vector3.Distance(p0, p1));
        if (dt0 < 1e-4f)
            dt0 = dt1;
        var dt2 = MathF.Sqrt(Vector3.Distance(p2, p3));
        if (dt2 < 1e-4f)
            dt2 = dt1;
        var m1 = ((p1 - p0) / dt0 - (p2 - p0) / (dt0 + dt1) + (p2 - p1) / dt1) * dt1;
        var m2 = ((p2 - p1) / dt1 - (p3 - p1) / (dt1 + dt2) + (p3 - p2) / dt2) * dt1;
        return CubicSegment.Hermite(p1, p2, m1, m2);
    }

    private void BuildWorld(in Matrix4x4 m)
    {
        if (_segmentCount == 0)
            return;
        _sampleCount = _segmentCount * SamplesPerSegment + 1;
        if (_world.Length < _segmentCount)
        {
            _world = new CubicSegment[_segmentCount];
            _boundsCenter = new Vector3[_segmentCount];
            _boundsRadius = new float[_segmentCount];
        }
        if (_samples.Length < _sampleCount)
        {
            _samples = new Vector3[_sampleCount];
            _distances = new float[_sampleCount];
        }
        for (var s = 0; s < _segmentCount; s++)
            _world[s] = _local[s].Transformed(m);
        for (var k = 0; k < _sampleCount; k++)
        {
            var (s, u) = SampleToSegment(k);
            _samples[k] = _world[s].Position(u);
            _distances[k] = k == 0 ? 0f : _distances[k - 1] + Vector3.Distance(_samples[k - 1], _samples[k]);
        }
        for (var s = 0; s < _segmentCount; s++)
        {
            var first = s * SamplesPerSegment;
            var center = Vector3.Zero;
            for (var k = first; k <= first + SamplesPerSegment; k++)
                center += _samples[k];
            center /= SamplesPerSegment + 1;
            var radius = 0f;
            for (var k = first; k <= first + SamplesPerSegment; k++)
                radius = MathF.Max(radius, Vector3.Distance(center, _samples[k]));
            _boundsCenter[s] = center;
            _boundsRadius[s] = radius;
        }
    }
}
