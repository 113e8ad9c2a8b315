/*
 * Drives particle systems frame by frame through a headless host and checks emission, lifetime,
 * motion and registration by reading the live particles. xUnit builds the class anew for each
 * test, so every test starts with its own seeded engine. MakeSystem adds a system to a new object,
 * which joins the current engine, and the tests then advance time with the host's Step.
 */
using System.Numerics;

namespace SweepRunner.Platform.Tests;

[Collection("Engine")]
public class ParticleSystemTests
{
    private readonly HeadlessHost _host;

    public ParticleSystemTests()
    {
        var engine = new Engine(seed: 7);
        engine.InputState.Source = new ScriptedInput();
        _host = new HeadlessHost(engine);
    }

    /// <summary>
    /// The 0.3 s lifetime is set before the callback runs, so a test can override it there.
    /// </summary>
    private static ParticleSystem MakeSystem(Action<ParticleSystem> setUp)
    {
        var o = new SceneObject("fx");
        var ps = o.AddComponent<ParticleSystem>();
        ps.StartLifetime = 0.3f;
        setUp(ps);
        return ps;
    }

    [Fact]
    public void Bursts_fire_once_per_cycle_and_particles_die_after_their_lifetime()
    {
        // Both bursts belong to one cycle of 1 s, since Looping is left alone. The gap of 0.5 s is
        // longer than the 0.3 s lifetime, so the two bursts never overlap and each count belongs
        // to one of them.
        var ps = MakeSystem(p =>
        {
            p.Duration = 1f;
            p.Bursts.Add(new ParticleBurst(0f, 10));
            p.Bursts.Add(new ParticleBurst(0.5f, 5));
        });

        _host.Step();
        Assert.Equal(10, ps.ParticleCount);
        _host.Step(15); // t = 0.27: the first burst is still alive, the second has not fired
        Assert.Equal(10, ps.ParticleCount);
        _host.Step(16); // t = 0.53: the first burst has died, the second just fired
        Assert.Equal(5, ps.ParticleCount);
        Assert.True(ps.IsPlaying);

        _host.Step(60); // past the end of the single cycle and past every lifetime
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsEmitting);
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void Looping_restarts_the_bursts_every_cycle()
    {
        var ps = MakeSystem(p =>
        {
            p.Duration = 0.5f;
            p.Looping = true;
            p.StartLifetime = 0.1f;
            p.Bursts.Add(new ParticleBurst(0f, 4));
        });
        // Counts the frames in which the particle number rises. With a lifetime of 0.1 s in a 0.5
        // s cycle the system empties between bursts, so the number goes 0, 4, 0, 4 and each rise
        // is one burst.
        var seen = 0;
        var previous = 0;
        for (var frame = 0; frame < 90; frame++) // 1.5 s: three cycles
        {
            _host.Step();
            if (ps.ParticleCount > previous)
                seen++;
            previous = ps.ParticleCount;
        }
        Assert.Equal(3, seen);
        Assert.True(ps.IsPlaying);
    }

    [Fact]
    public void Emission_is_capped_at_max_particles_and_rate_emits_over_time()
    {
        var capped = MakeSystem(p => p.MaxParticles = 8);
        capped.Emit(20);
        Assert.Equal(8, capped.ParticleCount);

        var rate = MakeSystem(p =>
        {
            p.Duration = 1f;
            p.RateOverTime = 30f;
            p.StartLifetime = 5f;
        });
        // 90 frames are 1.5 s, but emission ends with the 1 s cycle: 30 per second for 1 s gives
        // 30. The 5 s lifetime keeps them all alive, and 29 allows for rounding at the cycle's
        // end.
        _host.Step(90);
        Assert.InRange(rate.ParticleCount, 29, 30);
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles()
    {
        Vector3[] Run()
        {
            // The engine has to be made before the system, because MakeSystem names no engine.
            // Each run therefore draws from a fresh generator with seed 3, and the positions must
            // match exactly.
            var engine = new Engine(seed: 3);
            engine.InputState.Source = new ScriptedInput();
            var ps = MakeSystem(p => p.Bursts.Add(new ParticleBurst(0f, 6)));
            new HeadlessHost(engine).Step(5);
            return ps.Particles.ToArray().Select(p => p.Position).ToArray();
        }

        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void Gravity_modifier_pulls_particles_down_and_speed_sets_their_start_velocity()
    {
        var ps = MakeSystem(p =>
        {
            p.Shape = ParticleShape.Cone;
            p.ConeAngle = 0f;
            p.StartSpeed = 4f;
            p.GravityModifier = 1f;
            p.StartLifetime = 2f;
            // Without automatic play, the single particle from Emit is the only one, so index 0 is
            // certain to be it.
            p.PlayOnAwake = false;
        });
        ps.Emit(1);
        Assert.Equal(4f, ps.Particles[0].Velocity.Y, 3);
        _host.Step(60);
        // After 60 frames, or 1 s, gravity has taken 9.81 off the upward 4, leaving about -5.81.
        // The 2 s lifetime keeps the particle there to be read.
        Assert.Equal(4f - 9.81f, ps.Particles[0].Velocity.Y, 1);
    }

    [Fact]
    public void Stop_keeps_live_particles_while_disabling_clears_them_and_unregisters()
    {
        var ps = MakeSystem(p => p.Bursts.Add(new ParticleBurst(0f, 5)));
        _host.Step();
        Assert.Contains(ps, Registered());

        ps.Stop();
        _host.Step();
        Assert.Equal(5, ps.ParticleCount);
        Assert.False(ps.IsPlaying);

        // Deactivating acts at once: the particles and the registration are gone before another
        // frame runs.
        ps.SceneObject.SetActive(false);
        Assert.Equal(0, ps.ParticleCount);
        Assert.DoesNotContain(ps, Registered());

        // Re-enabling plays again from the start (a pooled effect being spawned again).
        ps.SceneObject.SetActive(true);
        _host.Step();
        Assert.Equal(5, ps.ParticleCount);
    }

    private static List<ParticleSystem> Registered()
    {
        var set = Engine.Current.Rendering.Particles;
        return [.. Enumerable.Range(0, set.Count).Select(i => set[i])];
    }
}
