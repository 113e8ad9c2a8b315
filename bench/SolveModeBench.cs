/*
 * Builds two worlds with the same bodies that differ only in solve mode, and times the same driven
 * step on each. Setup fills both worlds and their slider lists, then runs them forward equally.
 * Each benchmark passes its own world, list and clock to Drive, so state carries on from call to
 * call and neither run disturbs the other.
 */
using BenchmarkDotNet.Attributes;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace SweepRunner.Bench;

/// <summary>
/// What the repeatable contact order costs: one step of the 300-box scene of <see cref="PhysicsBench"/>
/// in a bare Jitter2 world with the regular solver (baseline) and with the deterministic one.
/// Run: dotnet run -c Release --project bench -- --filter *SolveModeBench* --job short
/// </summary>
[MemoryDiagnoser]
public class SolveModeBench
{
    private const float Step = 0.02f;

    private readonly List<RigidBody> _regularSliders = [];
    private readonly List<RigidBody> _deterministicSliders = [];
    private World _regular = null!;
    private World _deterministic = null!;
    private float _regularTime;
    private float _deterministicTime;

    [GlobalSetup]
    public void Setup()
    {
        _regular = Build(SolveMode.Regular, _regularSliders);
        _deterministic = Build(SolveMode.Deterministic, _deterministicSliders);
        // 300 steps of 0.02 advance both worlds by 6 simulated seconds before timing.
        for (var i = 0; i < 300; i++)
        {
            Regular();
            Deterministic();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _regular.Dispose();
        _deterministic.Dispose();
    }

    private static World Build(SolveMode mode, List<RigidBody> sliders)
    {
        var world = new World { SolveMode = mode };
        var ground = world.CreateRigidBody();
        ground.MotionType = MotionType.Static;
        ground.Position = new JVector(0, -0.5f, 0);
        ground.AddShape(new BoxShape(200, 1, 200));
        for (var i = 0; i < 300; i++)
        {
            var slider = i >= 250;
            var body = world.CreateRigidBody();
            // Integer division gives the row: i = 263 is slider 13, column 3, row 1, so x = 26 and
            // z = -3. Height 0.5 puts a unit box exactly on the ground's top at 0.
            body.Position = slider
                ? new JVector(20 + (i - 250) % 10 * 2f, 0.5f, -5 + (i - 250) / 10 * 2f)
                : new JVector(-30 + i % 20 * 1.5f, 0.5f, -15 + i / 20 * 1.5f);
            body.AddShape(new BoxShape(1f));
            body.Damping = (0f, body.Damping.angular);
            if (slider)
                sliders.Add(body);
        }
        return world;
    }

    private static void Drive(World world, List<RigidBody> sliders, ref float time)
    {
        for (var i = 0; i < sliders.Count; i++)
        {
            // Neighbouring sliders are 0.1 radian apart in phase; at speed 3 and one radian per
            // time unit, the driven path is a circle of radius 3.
            var a = time + i * 0.1f;
            sliders[i].Velocity = new JVector(MathF.Cos(a) * 3f, 0, MathF.Sin(a) * 3f);
        }
        // Two half steps add up to the one Step by which the clock advances.
        world.Step(Step / 2, false);
        world.Step(Step / 2, false);
        time += Step;
    }

    [Benchmark(Baseline = true)]
    public void Regular() => Drive(_regular, _regularSliders, ref _regularTime);

    [Benchmark]
    public void Deterministic() => Drive(_deterministic, _deterministicSliders, ref _deterministicTime);
}
