using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace SweepRunner.Platform;

/// <summary>
/// Sphere overlaps, ray casts and sphere casts against the world's colliders, filtered by a layer mask
/// and the trigger flag. They see colliders where the last physics step left them (plus colliders that
/// joined since). Scratch lists and filter delegates are kept, so the non-allocating forms allocate nothing.
/// The tree is walked in an order that follows its node numbering, which differs from run to run, so no
/// answer may depend on it: of hits at the same distance the collider registered first wins, and
/// overlaps come in registration order.
/// </summary>
internal sealed class PhysicsQueries
{
    private static readonly Comparison<RaycastHit> ByDistance = (a, b) =>
        a.Distance != b.Distance ? a.Distance.CompareTo(b.Distance) : a.Collider.Id.CompareTo(b.Collider.Id);

    private static readonly Comparison<Collider> ById = (a, b) => a.Id.CompareTo(b.Id);

    private readonly World _world;
    // Sized for a query over a busy part of a level, so queries in play do not grow it.
    private readonly List<IDynamicTreeProxy> _candidates = new(64);
    private readonly DynamicTree.RayCastFilterPre _rayFilter;
    private readonly DynamicTree.SweepCastFilterPre _sweepFilter;
    private readonly DynamicTree.RayCastFilterPost _rayKeep;
    private readonly DynamicTree.SweepCastFilterPost _sweepKeep;
    private DynamicTree.RayCastResult _nearestRay;
    private DynamicTree.SweepCastResult _nearestSweep;
    private int _mask;
    private bool _includeTriggers;
    private Transform? _ignore;

    public PhysicsQueries(World world)
    {
        _world = world;
        _rayFilter = Accepts;
        _sweepFilter = Accepts;
        _rayKeep = KeepNearest;
        _sweepKeep = KeepNearest;
    }

    /// <summary>Room for a query that meets every collider of the scene.</summary>
    public void EnsureCapacity(int colliders) => _candidates.EnsureCapacity(colliders);

    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask, bool includeTriggers)
    {
        results.Clear();
        Begin(layerMask, includeTriggers, null);
        var c = center.ToJitter();
        var r = new JVector(radius);
        _world.DynamicTree.Query(_candidates, new JBoundingBox(c - r, c + r));
        var sphere = SupportPrimitives.CreateSphere(radius);
        var identity = JQuaternion.Identity;
        for (var i = 0; i < _candidates.Count; i++)
        {
            if (!Accepts(_candidates[i]))
                continue;
            var collider = ((IColliderShape)_candidates[i]).Owner;
            var host = collider.Host!;
            if (NarrowPhase.Overlap(sphere, collider.Shape!, identity, host.Orientation, c, host.Position))
                results.Add(collider);
        }
        results.Sort(ById);
        return results.Count;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, bool includeTriggers, Transform? ignore)
    {
        hit = default;
        if (!Direction(direction, out var dir) || !(maxDistance > 0))
            return false;
        Begin(layerMask, includeTriggers, ignore);
        var o = origin.ToJitter();
        var limit = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;
        _nearestRay = default;
        _world.DynamicTree.RayCast(o, dir.ToJitter(), limit, _rayFilter, _rayKeep, out _, out _, out _);
        if (_nearestRay.Entity is not IColliderShape shape)
            return false;
        var lambda = _nearestRay.Lambda;
        hit = new RaycastHit { Point = origin + dir * lambda, Normal = _nearestRay.Normal.ToNumerics(), Distance = lambda, Collider = shape.Owner };
        _nearestRay = default;
        return true;
    }

    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance, int layerMask, bool includeTriggers, Transform? ignore)
    {
        results.Clear();
        if (!Direction(direction, out var dir))
            return 0;
        Begin(layerMask, includeTriggers, ignore);
        var o = origin.ToJitter();
        var d = dir.ToJitter();
        _world.DynamicTree.Query(_candidates, o, d);
        for (var i = 0; i < _candidates.Count; i++)
        {
            if (!Accepts(_candidates[i]))
                continue;
            var collider = ((IColliderShape)_candidates[i]).Owner;
            if (collider.Shape!.RayCast(o, d, out var normal, out var lambda) && lambda <= maxDistance)
                results.Add(new RaycastHit { Point = origin + dir * lambda, Normal = normal.ToNumerics(), Distance = lambda, Collider = collider });
        }
        results.Sort(ByDistance);
        return results.Count;
    }

    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, bool includeTriggers, Transform? ignore)
    {
        hit = default;
        if (!Direction(direction, out var dir) || !(radius > 0) || !(maxDistance >= 0))
            return false;
        Begin(layerMask, includeTriggers, ignore);
        var limit = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;
        _nearestSweep = default;
        _world.DynamicTree.SweepCastSphere(radius, origin.ToJitter(), dir.ToJitter(), limit, _sweepFilter, _sweepKeep, out _, out _, out _, out _, out _);
        var nearest = _nearestSweep;
        _nearestSweep = default;
        if (nearest.Entity is not IColliderShape shape)
            return false;
        var (lambda, pointB, normal) = (nearest.Lambda, nearest.PointB, nearest.Normal);
        // Started inside: no contact geometry, so report the cast origin facing back along the cast.
        var overlapped = lambda <= 0;
        hit = new RaycastHit
        {
            Point = overlapped ? origin : pointB.ToNumerics(),
            Normal = overlapped ? -dir : -Vector3.Normalize(normal.ToNumerics()),
            Distance = lambda,
            Collider = shape.Owner,
        };
        return true;
    }

    private void Begin(int layerMask, bool includeTriggers, Transform? ignore)
    {
        _mask = layerMask;
        _includeTriggers = includeTriggers;
        _ignore = ignore;
        _candidates.Clear();
    }

    /// <summary>
    /// Sees every hit within reach and keeps the nearest, the first registered on a tie. It refuses them all,
    /// so the tree's own nearest hit, which on a tie is whichever its walk met first, stays unset.
    /// </summary>
    private bool KeepNearest(DynamicTree.RayCastResult r)
    {
        if (_nearestRay.Entity is null || Nearer(r.Lambda, r.Entity, _nearestRay.Lambda, _nearestRay.Entity))
            _nearestRay = r;
        return false;
    }

    private bool KeepNearest(DynamicTree.SweepCastResult r)
    {
        if (_nearestSweep.Entity is null || Nearer(r.Lambda, r.Entity, _nearestSweep.Lambda, _nearestSweep.Entity))
            _nearestSweep = r;
        return false;
    }

    private static bool Nearer(float lambda, IDynamicTreeProxy? proxy, float bestLambda, IDynamicTreeProxy? best) =>
        lambda < bestLambda || (lambda == bestLambda && ((IColliderShape)proxy!).Owner.Id < ((IColliderShape)best!).Owner.Id);

    private bool Accepts(IDynamicTreeProxy proxy) =>
        proxy is IColliderShape { Owner: var c } && c.Registered && (_mask & (1 << c.Layer)) != 0 && (_includeTriggers || !c.IsTrigger)
        && (_ignore is null || !IsUnder(c.Transform, _ignore));

    private static bool IsUnder(Transform t, Transform root)
    {
        for (var p = t; p != null; p = p.Parent)
        {
            if (p == root)
                return true;
        }
        return false;
    }

    private static bool Direction(Vector3 direction, out Vector3 unit)
    {
        var length = direction.Length();
        unit = length > 1e-12f ? direction / length : Vector3.Zero;
        return length > 1e-12f;
    }
}
