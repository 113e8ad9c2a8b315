using System.Numerics;

namespace SweepRunner.Platform;

/// <summary>
/// Throws apart the dynamic bodies around it: <see cref="Explode"/> gives every non-kinematic body within
/// <see cref="Radius"/> (on <see cref="LayerMask"/>) one outward impulse, strongest at the centre and
/// fading to nothing at the edge, tipped upwards by <see cref="Lift"/>, and sets it tumbling. Each body is pushed once per blast
/// however many colliders it has.
/// </summary>
public sealed class Blast : Component
{
    /// <summary>Hits by world position: the broad phase's order follows collider numbering, and each body draws its spin in this order.</summary>
    private static readonly Comparison<Collider> ByPosition = (a, b) =>
    {
        var (p, q) = (a.Transform.Position, b.Transform.Position);
        return p.X != q.X ? p.X.CompareTo(q.X) : p.Y != q.Y ? p.Y.CompareTo(q.Y) : p.Z.CompareTo(q.Z);
    };

    private readonly List<Collider> _hits = [];
    private readonly HashSet<PhysicsBody> _pushed = [];
    private double _due;

    /// <summary>World units around the blast's position that it reaches.</summary>
    public float Radius { get; set; } = 5f;

    /// <summary>Velocity change (units per second) of a body at the centre; bodies at the edge get none.</summary>
    public float Strength { get; set; } = 8f;

    /// <summary>Upward share added to the outward direction (0: straight out).</summary>
    public float Lift { get; set; } = 0.5f;

    /// <summary>Greatest spin (radians per second, about each axis, from the engine's random source) a body at the centre is set tumbling with.</summary>
    public float Spin { get; set; } = 6f;

    /// <summary>Layers whose bodies the blast pushes.</summary>
    public int LayerMask { get; set; } = Physics.AllLayers;

    /// <summary>True from <see cref="Explode"/> with a delay until the blast goes off.</summary>
    public bool IsArmed { get; private set; }

    /// <summary>Makes room for <paramref name="bodies"/> bodies of one collider each, so a blast that reaches that many allocates nothing.</summary>
    public void Reserve(int bodies)
    {
        _hits.EnsureCapacity(bodies);
        _pushed.EnsureCapacity(bodies);
    }

    /// <summary>Goes off after <paramref name="delay"/> seconds of game time (at once for 0), at the first physics step due.</summary>
    public void Explode(float delay)
    {
        if (!float.IsFinite(delay) || delay < 0f)
            throw new ArgumentOutOfRangeException(nameof(delay), delay, $"Blast delay of '{Name}' must be a finite number of seconds, 0 or more.");
        if (delay == 0f)
        {
            IsArmed = false;
            Detonate();
            return;
        }
        _due = SceneObject.Engine.Clock.Now + delay;
        IsArmed = true;
    }

    /// <summary>Runs the blast's query once before play (over everything around it, pushing nothing), so the burst's query is not the one that compiles the sphere test.</summary>
    protected internal override void OnFirstFrame()
    {
        SceneObject.Engine.Physics.OverlapSphere(Transform.Position, Radius, _hits, Physics.AllLayers, includeTriggers: true);
        _hits.Clear();
    }

    /// <summary>Every physics step while armed: goes off once the delay has run out.</summary>
    protected internal override void OnPhysicsStep()
    {
        if (!IsArmed || SceneObject.Engine.Clock.Now + 1e-6 < _due)
            return;
        IsArmed = false;
        Detonate();
    }

    private void Detonate()
    {
        var centre = Transform.Position;
        SceneObject.Engine.Physics.OverlapSphere(centre, Radius, _hits, LayerMask, includeTriggers: false);
        _hits.Sort(ByPosition);
        _pushed.Clear();
        foreach (var collider in _hits)
        {
            if (collider.AttachedBody is not { IsKinematic: false } body || !_pushed.Add(body))
                continue;
            var offset = body.Transform.Position - centre;
            var distance = offset.Length();
            var outward = distance > 1e-4f ? offset / distance : Vector3.UnitY;
            var direction = Vector3.Normalize(outward + Vector3.UnitY * Lift);
            var falloff = Math.Clamp(1f - distance / Radius, 0f, 1f);
            body.WakeUp();
            body.AddForce(direction * (Strength * falloff), ForceMode.VelocityChange);
            var random = SceneObject.Engine.Random;
            body.AngularVelocity += new Vector3(random.Range(-Spin, Spin), random.Range(-Spin, Spin), random.Range(-Spin, Spin)) * falloff;
        }
        _hits.Clear();
    }
}
