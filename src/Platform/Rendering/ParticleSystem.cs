using System.Numerics;

namespace SweepRunner.Platform;

/// <summary>
/// Emits and simulates particles (bursts of cubes, sparks) in world space on the object's position.
/// Particles live in an array of <see cref="MaxParticles"/>, made when the system is first enabled (or
/// first emits); nothing is allocated per frame.
/// Drawn by the host with the object's <see cref="ParticleRenderer"/> (or defaults when there is none).
/// </summary>
public sealed class ParticleSystem : Component
{
    private static readonly Vector3 Gravity = new(0, -9.81f, 0);

    private Particle[] _particles = [];
    private int _maxParticles = 200;
    private readonly List<ParticleBurst> _bursts = [];
    private float _time;
    private bool _emitting;
    private float _rateCarry;
    private ParticleRenderer? _renderer;
    /// <summary>Bit i set when burst i has fired in this cycle (the first 64 bursts count).</summary>
    private ulong _firedBursts;

    /// <summary>Length of one emission cycle in seconds.</summary>
    public float Duration { get; set; } = 1f;
    /// <summary>Starts a new cycle (and its bursts) when one ends.</summary>
    public bool Looping { get; set; }
    /// <summary>Plays from the start whenever the component is enabled (for pooled effects: every spawn).</summary>
    public bool PlayOnAwake { get; set; } = true;
    public ParticleRange StartLifetime { get; set; } = 1f;
    public ParticleRange StartSpeed { get; set; } = 5f;
    public ParticleRange StartSize { get; set; } = 0.2f;
    public Color StartColor { get; set; } = Color.White;
    /// <summary>Share of world gravity (9.81 down) applied to particles.</summary>
    public float GravityModifier { get; set; }
    /// <summary>Particles per second emitted continuously while the cycle runs, besides the bursts.</summary>
    public float RateOverTime { get; set; }
    /// <summary>Size at the end of a particle's life as a share of its start size (particles shrink linearly to it).</summary>
    public float EndSizeFactor { get; set; }
    /// <summary>Particles start at a random orientation.</summary>
    public bool RandomRotation { get; set; } = true;
    /// <summary>Spin in degrees per second about a random axis.</summary>
    public ParticleRange StartSpin { get; set; } = 0f;
    public ParticleShape Shape { get; set; } = ParticleShape.Sphere;
    public float ShapeRadius { get; set; } = 0.25f;
    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ConeAngle { get; set; } = 25f;
    public Vector3 BoxSize { get; set; } = Vector3.One;
    public IList<ParticleBurst> Bursts => _bursts;

    /// <summary>How many particles can live at once; changing it clears the system.</summary>
    public int MaxParticles
    {
        get => _maxParticles;
        set
        {
            if (value < 1)
                throw new ArgumentOutOfRangeException(nameof(value), value, $"MaxParticles of '{Name}' must be at least 1.");
            _maxParticles = value;
            _particles = [];
            ParticleCount = 0;
        }
    }

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/>, or until a non-looping cycle has ended and its particles died.</summary>
    public bool IsPlaying { get; private set; }
    /// <summary>True while the cycle runs and emits.</summary>
    public bool IsEmitting => _emitting;
    public int ParticleCount { get; private set; }
    /// <summary>Seconds into the current cycle.</summary>
    public float CycleTime => _time;
    /// <summary>The live particles, for drawing.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, ParticleCount);

    /// <summary>The renderer on the same object, cached once found; null draws with defaults.</summary>
    public ParticleRenderer? Renderer => _renderer is not null && !_renderer.IsDestroyed ? _renderer : _renderer = GetComponent<ParticleRenderer>();

    /// <summary>Starts a cycle from time 0 (bursts fire again); live particles stay.</summary>
    public void Play()
    {
        _time = 0f;
        _rateCarry = 0f;
        _emitting = true;
        IsPlaying = true;
        _firedBursts = 0;
    }

    /// <summary>Stops emitting; live particles fly on until they die.</summary>
    public void Stop()
    {
        _emitting = false;
        IsPlaying = false;
    }

    /// <summary>Removes all live particles at once.</summary>
    public void Clear() => ParticleCount = 0;

    /// <summary>Emits <paramref name="count"/> particles now (as many as there is room for).</summary>
    public void Emit(int count)
    {
        EnsureStorage();
        var random = SceneObject.Engine.Random;
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        for (var i = 0; i < count && ParticleCount < _particles.Length; i++)
            _particles[ParticleCount++] = Spawn(random, origin, rotation);
    }

    private void EnsureStorage()
    {
        if (_particles.Length != _maxParticles)
            _particles = new Particle[_maxParticles];
    }

    internal override void Attached() => SceneObject.Engine.Rendering.Particles.Reserve();
    internal override void Detached() => SceneObject.Engine.Rendering.Particles.Release();

    protected internal override void OnEnabled()
    {
        EnsureStorage();
        SceneObject.Engine.Rendering.Particles.Add(this);
        if (PlayOnAwake)
            Play();
    }

    protected internal override void OnDisabled()
    {
        SceneObject.Engine.Rendering.Particles.Remove(this);
        Stop();
        Clear();
    }

    /// <summary>Each frame: emits what this stretch of the cycle asks for, then moves and ages the particles.</summary>
    protected internal override void OnFrame()
    {
        var dt = Time.Delta;
        if (_emitting)
            AdvanceCycle(dt);
        Simulate(dt);
        if (IsPlaying && !_emitting && ParticleCount == 0)
            IsPlaying = false;
    }

    private void AdvanceCycle(float dt)
    {
        var end = _time + dt;
        for (var i = 0; i < _bursts.Count && i < 64; i++)
        {
            var bit = 1UL << i;
            if ((_firedBursts & bit) == 0 && _bursts[i].Time < end)
            {
                _firedBursts |= bit;
                Emit(_bursts[i].Count);
            }
        }
        if (RateOverTime > 0f)
        {
            _rateCarry += RateOverTime * MathF.Min(dt, MathF.Max(0f, Duration - _time));
            var whole = (int)_rateCarry;
            _rateCarry -= whole;
            Emit(whole);
        }
        _time = end;
        if (_time < Duration)
            return;
        if (Looping)
        {
            _time -= Duration;
            _firedBursts = 0;
        }
        else
            _emitting = false;
    }

    private void Simulate(float dt)
    {
        var gravity = Gravity * GravityModifier * dt;
        var i = 0;
        while (i < ParticleCount)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--ParticleCount];
                continue;
            }
            p.Velocity += gravity;
            p.Position += p.Velocity * dt;
            if (p.Spin != 0f)
                p.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(p.SpinAxis, p.Spin * MathUtil.Deg2Rad * dt) * p.Rotation);
            i++;
        }
    }

    /// <summary>Current size of a particle: its start size shrinking linearly to <see cref="EndSizeFactor"/> of it.</summary>
    public float SizeOf(in Particle p) => p.StartSize * MathUtil.Lerp(1f, EndSizeFactor, p.NormalizedAge);

    private Particle Spawn(RandomSource random, Vector3 origin, Quaternion rotation)
    {
        var (offset, direction) = Shape switch
        {
            ParticleShape.Cone => ConePoint(random),
            ParticleShape.Box => (new Vector3(random.Range(-0.5f, 0.5f) * BoxSize.X, random.Range(-0.5f, 0.5f) * BoxSize.Y, random.Range(-0.5f, 0.5f) * BoxSize.Z), Vector3.UnitY),
            _ => SpherePoint(random),
        };
        return new Particle
        {
            Position = origin + Vector3.Transform(offset, rotation),
            Velocity = Vector3.Transform(direction, rotation) * StartSpeed.Sample(random),
            Rotation = RandomRotation ? RandomUnitRotation(random) : Quaternion.Identity,
            SpinAxis = RandomDirection(random),
            Spin = StartSpin.Sample(random),
            StartSize = StartSize.Sample(random),
            Lifetime = MathF.Max(0.001f, StartLifetime.Sample(random)),
            Color = StartColor,
        };
    }

    private (Vector3 Offset, Vector3 Direction) SpherePoint(RandomSource random)
    {
        var direction = RandomDirection(random);
        return (direction * ShapeRadius * MathF.Cbrt(random.Value), direction);
    }

    private (Vector3 Offset, Vector3 Direction) ConePoint(RandomSource random)
    {
        var angle = random.Range(0f, MathF.Tau);
        var (sin, cos) = MathF.SinCos(angle);
        var radial = MathF.Sqrt(random.Value);
        var tilt = ConeAngle * MathUtil.Deg2Rad * radial;
        var direction = new Vector3(cos * MathF.Sin(tilt), MathF.Cos(tilt), sin * MathF.Sin(tilt));
        return (new Vector3(cos, 0, sin) * ShapeRadius * radial, direction);
    }

    private static Vector3 RandomDirection(RandomSource random)
    {
        var z = random.Range(-1f, 1f);
        var (sin, cos) = MathF.SinCos(random.Range(0f, MathF.Tau));
        var r = MathF.Sqrt(1f - z * z);
        return new Vector3(r * cos, r * sin, z);
    }

    private static Quaternion RandomUnitRotation(RandomSource random) =>
        Quaternion.CreateFromAxisAngle(RandomDirection(random), random.Range(0f, MathF.Tau));
}
