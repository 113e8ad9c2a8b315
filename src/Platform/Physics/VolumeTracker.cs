using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;

namespace SweepRunner.Platform;

/// <summary>
/// Finds which colliders overlap each trigger after a step and sends volume entered / exited events.
/// Jitter2 never tests pairs without a dynamic body (a kinematic player against a static trigger), so the
/// overlap test is ours: candidates from the broad-phase tree, then an exact overlap test (box against box by
/// separating axes, any other pair by Jitter2's convex test). A pair whose two sides are both static or asleep
/// and unchanged keeps its last state without a test.
/// </summary>
internal sealed class VolumeTracker(World world, LayerMatrix layers)
{
    private readonly struct Change(Collider trigger, Collider other, bool entered)
    {
        public Collider Trigger { get; } = trigger;
        public Collider Other { get; } = other;
        public bool Entered { get; } = entered;
    }

    /// <summary>Registration order: the tree lists candidates in an order that follows its node numbering, which must not decide the order of events.</summary>
    private static readonly Comparison<Collider> ById = (a, b) => a.Id.CompareTo(b.Id);

    // Sized for a busy scene (a bar sweeping a row of items), so play does not grow them.
    private readonly List<Collider> _triggers = [];
    private readonly List<IDynamicTreeProxy> _candidates = new(64);
    private readonly List<Collider> _overlapping = new(64);
    private readonly List<Change> _changes = new(64);
    private readonly List<Collider> _scratch = [];
    // Numbers each trigger's test, so that membership of a volume holding hundreds of items is a mark, not a search.
    private long _pass;

    public void Add(Collider trigger)
    {
        _triggers.Add(trigger);
        // A volume may hold many colliders at once (a row of items in the bar's volume): room for them now.
        trigger.VolumePartners.EnsureCapacity(TriggerPartners);
    }

    internal const int TriggerPartners = 128;

    public void Remove(Collider trigger) => _triggers.Remove(trigger);

    /// <summary>Room for every collider of the scene as a trigger, or in one trigger's volume.</summary>
    public void EnsureCapacity(int colliders)
    {
        _triggers.EnsureCapacity(colliders);
        _candidates.EnsureCapacity(colliders);
        _overlapping.EnsureCapacity(colliders);
        _scratch.EnsureCapacity(colliders);
    }

    /// <summary>After a step: re-tests every trigger and sends the changes.</summary>
    public void Update(long step)
    {
        for (var i = 0; i < _triggers.Count; i++)
            Detect(_triggers[i], step);
        for (var i = 0; i < _changes.Count; i++)
        {
            var change = _changes[i];
            var t = change.Trigger;
            var o = change.Other;
            var live = t.VolumePartners.Contains(o);
            if (change.Entered == live || (change.Entered && !(t.Registered && o.Registered)))
                continue;
            if (change.Entered)
            {
                t.VolumePartners.Add(o);
                o.VolumePartners.Add(t);
            }
            else
            {
                t.VolumePartners.Remove(o);
                o.VolumePartners.Remove(t);
            }
            var hook = change.Entered ? Hooks.VolumeEntered : Hooks.VolumeExited;
            PhysicsEvents.Send(t, hook, null, o);
            PhysicsEvents.Send(o, hook, null, t);
        }
        _changes.Clear();
    }

    /// <summary>
    /// Ends every volume pair of <paramref name="c"/> now. The other side always hears of it; the collider's
    /// own side only when it stays in the world (a trigger flag change), not when it is leaving.
    /// </summary>
    public void EndAll(Collider c, bool notifySelf)
    {
        if (c.VolumePartners.Count == 0)
            return;
        _scratch.Clear();
        _scratch.AddRange(c.VolumePartners);
        foreach (var other in _scratch)
        {
            c.VolumePartners.Remove(other);
            other.VolumePartners.Remove(c);
            PhysicsEvents.Send(other, Hooks.VolumeExited, null, c);
            if (notifySelf)
                PhysicsEvents.Send(c, Hooks.VolumeExited, null, other);
        }
    }

    private void Detect(Collider trigger, long step)
    {
        var shape = trigger.Shape;
        if (shape is null)
            return;
        _candidates.Clear();
        _overlapping.Clear();
        var pass = ++_pass;
        foreach (var partner in trigger.VolumePartners)
            partner.PartnerPass = pass;
        world.DynamicTree.Query(_candidates, shape.WorldBoundingBox);
        for (var i = 0; i < _candidates.Count; i++)
        {
            if (_candidates[i] is not IColliderShape { Owner: var other } || !Eligible(trigger, other) || !Owns(trigger, other))
                continue;
            var overlapping = Resting(trigger, step) && Resting(other, step)
                ? other.PartnerPass == pass
                : Overlap(trigger, other);
            if (overlapping)
            {
                _overlapping.Add(other);
                other.OverlapPass = pass;
            }
        }
        _overlapping.Sort(ById);
        foreach (var other in _overlapping)
        {
            if (other.PartnerPass != pass)
                _changes.Add(new Change(trigger, other, entered: true));
        }
        foreach (var other in trigger.VolumePartners)
        {
            if (Owns(trigger, other) && other.OverlapPass != pass)
                _changes.Add(new Change(trigger, other, entered: false));
        }
    }

    private bool Eligible(Collider trigger, Collider other) =>
        other != trigger && other.Registered && other.Host != trigger.Host && (trigger.Body != null || other.Body != null)
        && layers.Collides(trigger.Layer, other.Layer);

    /// <summary>A trigger tests its pairs with solid colliders; of two triggers, the one registered first tests.</summary>
    private static bool Owns(Collider trigger, Collider other) => !other.IsTrigger || trigger.Id < other.Id;

    private static bool Resting(Collider c, long step)
    {
        var host = c.Host!;
        return (host.MotionType == MotionType.Static || !host.IsActive) && c.ChangedStep < step && (c.Body?.ChangedStep ?? 0) < step;
    }

    private static bool Overlap(Collider a, Collider b)
    {
        var ha = a.Host!;
        var hb = b.Host!;
        if (BoxOverlap.TryTest(a.Shape!, ha, b.Shape!, hb, out var overlapping))
            return overlapping;
        return NarrowPhase.Overlap(a.Shape!, b.Shape!, ha.Orientation, hb.Orientation, ha.Position, hb.Position);
    }
}
