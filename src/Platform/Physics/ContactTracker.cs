using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;

namespace SweepRunner.Platform;

/// <summary>
/// Turns Jitter2's arbiter begin / end callbacks into contact events between colliders. Callbacks arrive
/// inside the world step and are queued; <see cref="Dispatch"/> sends them after the step. Live pairs are
/// kept as partner lists on the colliders, so a pair begins once and ends once even when Jitter2 reports
/// it from both bodies, and when a shape is rebuilt the pair survives as long as its arbiter comes back.
/// </summary>
internal sealed class ContactTracker
{
    private struct Report
    {
        public ulong ShapeA;
        public ulong ShapeB;
        public bool Began;
        public int Order;
        public Vector3 Point;
        public Vector3 Normal;
        public Vector3 VelocityA;
        public Vector3 VelocityB;
    }

    private readonly World _world;
    private readonly Dictionary<ulong, Collider> _owners;
    // Sized for a busy step (a row of items meeting the bar), so play does not grow them.
    private readonly List<Report> _reports = new(64);
    private readonly List<(Collider A, Collider B)> _unconfirmed = new(64);
    private readonly List<Collider> _scratch = [];
    private readonly Contact _contactA = new();
    private readonly Contact _contactB = new();
    private static readonly Comparison<Report> ByPair = static (x, y) =>
        x.ShapeA != y.ShapeA ? x.ShapeA.CompareTo(y.ShapeA) : x.ShapeB != y.ShapeB ? x.ShapeB.CompareTo(y.ShapeB) : x.Order.CompareTo(y.Order);

    public ContactTracker(World world, Dictionary<ulong, Collider> owners)
    {
        _world = world;
        _owners = owners;
        OnBegin = arbiter => Record(arbiter, began: true);
        OnEnd = arbiter => Record(arbiter, began: false);
    }

    public Action<Arbiter> OnBegin { get; }
    public Action<Arbiter> OnEnd { get; }

    // A multithreaded step raises the callbacks on Jitter2's workers.
    private void Record(Arbiter arbiter, bool began)
    {
        lock (_reports)
            RecordOne(arbiter, began);
    }

    private void RecordOne(Arbiter arbiter, bool began)
    {
        ref var data = ref arbiter.Handle.Data;
        var key = data.Key;
        // Both bodies of an arbiter raise the callback, one right after the other.
        if (_reports.Count > 0)
        {
            var last = _reports[^1];
            if (last.ShapeA == key.Key1 && last.ShapeB == key.Key2 && last.Began == began)
                return;
        }
        var body1 = arbiter.Body1;
        var body2 = arbiter.Body2;
        var report = new Report
        {
            ShapeA = key.Key1,
            ShapeB = key.Key2,
            Began = began,
            Order = _reports.Count,
            Point = (body1.Position.ToNumerics() + body2.Position.ToNumerics()) * 0.5f,
            Normal = Vector3.UnitY,
            VelocityA = body1.Velocity.ToNumerics(),
            VelocityB = body2.Velocity.ToNumerics(),
        };
        if ((data.UsageMask & ContactData.MaskContact0) != 0)
            Read(ref data.Contact0, body1, ref report);
        else if ((data.UsageMask & ContactData.MaskContact1) != 0)
            Read(ref data.Contact1, body1, ref report);
        else if ((data.UsageMask & ContactData.MaskContact2) != 0)
            Read(ref data.Contact2, body1, ref report);
        else if ((data.UsageMask & ContactData.MaskContact3) != 0)
            Read(ref data.Contact3, body1, ref report);
        _reports.Add(report);
    }

    private static void Read(ref ContactData.Contact c, RigidBody body1, ref Report report)
    {
        report.Point = body1.Position.ToNumerics() + c.RelativePosition1.ToNumerics();
        report.Normal = c.Normal.ToNumerics();
    }

    /// <summary>After a step: sends the queued begins and ends (ordered by pair), then ends rebuilt pairs whose arbiter did not come back.</summary>
    public void Dispatch()
    {
        // Jitter2 reports pairs in its broad phase's hash order, which differs from process to process;
        // sent by pair (and in step order within a pair) the game sees the same sequence in every run.
        _reports.Sort(ByPair);
        for (var i = 0; i < _reports.Count; i++)
        {
            var r = _reports[i];
            if (!_owners.TryGetValue(r.ShapeA, out var a) || !_owners.TryGetValue(r.ShapeB, out var b))
                continue;
            var live = a.ContactPartners.Contains(b);
            if (r.Began == live)
                continue;
            if (r.Began)
                Link(a, b);
            else
                Unlink(a, b);
            var hook = r.Began ? Hooks.ContactBegan : Hooks.ContactEnded;
            SendBoth(a, b, hook, r.Point, r.Normal, r.VelocityA, r.VelocityB);
        }
        _reports.Clear();

        for (var i = 0; i < _unconfirmed.Count; i++)
        {
            var (a, b) = _unconfirmed[i];
            if (!a.ContactPartners.Contains(b) || HasArbiter(a, b))
                continue;
            Unlink(a, b);
            SendBoth(a, b, Hooks.ContactEnded, Midpoint(a, b), Vector3.Zero, Vector3.Zero, Vector3.Zero);
        }
        _unconfirmed.Clear();
    }

    /// <summary>Room for a step in which every collider's pairs wait to be confirmed (a pile of items relisted at once).</summary>
    public void EnsureCapacity(int colliders) => _unconfirmed.EnsureCapacity(colliders);

    /// <summary>The collider's shape is about to be replaced: keep its pairs only if the new shape touches again.</summary>
    public void MarkUnconfirmed(Collider c)
    {
        foreach (var p in c.ContactPartners)
            _unconfirmed.Add((c, p));
    }

    /// <summary>The collider leaves the world: its pairs end now, told to the other side only.</summary>
    public void EndAll(Collider c)
    {
        if (c.ContactPartners.Count == 0)
            return;
        _scratch.Clear();
        _scratch.AddRange(c.ContactPartners);
        foreach (var other in _scratch)
        {
            Unlink(c, other);
            Fill(_contactB, other, c, Midpoint(c, other), Vector3.Zero, Vector3.Zero);
            PhysicsEvents.Send(other, Hooks.ContactEnded, _contactB, c);
        }
    }

    private bool HasArbiter(Collider a, Collider b)
    {
        if (a.Shape is null || b.Shape is null)
            return false;
        var idA = a.Shape.ShapeId;
        var idB = b.Shape.ShapeId;
        return idA < idB ? _world.GetArbiter(idA, idB, out _) : _world.GetArbiter(idB, idA, out _);
    }

    private void SendBoth(Collider a, Collider b, Hooks hook, Vector3 point, Vector3 normalAToB, Vector3 velocityA, Vector3 velocityB)
    {
        Fill(_contactA, a, b, point, -normalAToB, velocityB - velocityA);
        Fill(_contactB, b, a, point, normalAToB, velocityA - velocityB);
        PhysicsEvents.Send(a, hook, _contactA, b);
        PhysicsEvents.Send(b, hook, _contactB, a);
    }

    private static void Fill(Contact contact, Collider self, Collider other, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        contact.Collider = self;
        contact.OtherCollider = other;
        contact.Point = point;
        contact.Normal = normal;
        contact.RelativeVelocity = relativeVelocity;
    }

    private static Vector3 Midpoint(Collider a, Collider b) => (a.Transform.Position + b.Transform.Position) * 0.5f;

    private static void Link(Collider a, Collider b)
    {
        a.ContactPartners.Add(b);
        b.ContactPartners.Add(a);
    }

    private static void Unlink(Collider a, Collider b)
    {
        a.ContactPartners.Remove(b);
        b.ContactPartners.Remove(a);
    }
}
