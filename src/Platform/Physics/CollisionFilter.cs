using Jitter2.Collision;

namespace SweepRunner.Platform;

/// <summary>Keeps triggers out of the solver and applies the layer matrix before Jitter2 tests a pair.</summary>
internal sealed class CollisionFilter(LayerMatrix layers) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not IColliderShape a || proxyB is not IColliderShape b)
            return false;
        var ca = a.Owner;
        var cb = b.Owner;
        return !ca.IsTrigger && !cb.IsTrigger && layers.Collides(ca.Layer, cb.Layer);
    }
}
