using System.Globalization;
using System.Numerics;
using System.Text;
using BenchmarkDotNet.Attributes;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using SweepRunner.Game;
using SweepRunner.Platform;

namespace SweepRunner.Bench;

/// <summary>
/// A full engine frame (components, physics, effects; no drawing) of a level with 300 pushable items, the
/// carried bar sweeping them (rows of five along the path) and bridges being laid over the gaps, against a bare Jitter2 world holding the
/// same bodies (a copy of the engine's own world at the same moment, triggers left out, with the same contact rule for
/// height-locked bodies) stepped as often,
/// with the bar driven forward through the items. Each iteration starts again from the same point of the
/// run (frame 200: a loaded bar running toward the first gap) and runs 240 frames, across that gap.
/// 120 iterations keep the error of each mean within ±5 % on a machine shared with other work.
/// Goal: at most 1.5× the bare world, and no allocation per frame.
/// Run: dotnet run -c Release --project bench -- --filter *ItemsFrameBench*
/// </summary>
[MemoryDiagnoser]
[WarmupCount(2)]
[IterationCount(120)]
[InvocationCount(240)]
public class ItemsFrameBench
{
    private const float Frame = 1f / 60f;
    private const int Lead = 200;
    private Engine? _engine;
    private World? _bare;
    private RigidBody _bareBar = null!;
    private float _accumulator;

    [IterationSetup(Target = nameof(EngineFrame))]
    public void SetupEngine()
    {
        _engine?.Dispose();
        _engine = StartedLevel();
    }

    [IterationSetup(Target = nameof(BareJitter))]
    public void SetupBare()
    {
        _engine?.Dispose();
        _engine = StartedLevel();
        _bare?.Dispose();
        _bare = Copy(_engine.Physics.Native, out _bareBar);
        _accumulator = 0;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _engine?.Dispose();
        _bare?.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void BareJitter()
    {
        _accumulator += Frame;
        while (_accumulator >= PhysicsStep)
        {
            _accumulator -= PhysicsStep;
            _bareBar.Velocity = new JVector(0, 0, 8f);
            _bare!.Step(PhysicsStep / 2, false);
            _bare.Step(PhysicsStep / 2, false);
        }
    }

    [Benchmark]
    public void EngineFrame() => _engine!.RunFrame(Frame);

    private const float PhysicsStep = 0.02f;

    /// <summary>The level built from its file, started by a tap, and run to the busy point.</summary>
    private static Engine StartedLevel()
    {
        var engine = new Engine();
        var input = new ScriptedInput([new InputEvent(1, InputEventKind.Down, new Vector2(270, 600)), new InputEvent(2, InputEventKind.Up, new Vector2(270, 600))]);
        engine.InputState.Source = input;
        var level = LevelLoader.Parse(LevelJson(), "bench.json");
        engine.SceneManager.List = GameScenes.Create(1, _ => LevelBuilder.Build(level, "bench.json"));
        engine.SceneManager.LoadNow(1);
        for (var i = 0; i < Lead; i++)
            engine.RunFrame(Frame);
        return engine;
    }

    /// <summary>A straight run with 300 items, a row of five every 4 units, and a gap every 40 units (about 50 items reach each gap).</summary>
    private static string LevelJson()
    {
        var c = CultureInfo.InvariantCulture;
        var rows = new StringBuilder();
        for (var r = 0; r < 60; r++)
            rows.Append(c, $"{(r > 0 ? "," : "")}{{\"at\": {8 + r * 4}, \"count\": 5}}");
        var ground = new StringBuilder();
        for (var g = 0; g < 10; g++)
            ground.Append(c, $"{(g > 0 ? "," : "")}{{\"from\": {g * 46}, \"to\": {g * 46 + 40}}}");
        return $$"""
            {"version": 1, "name": "Bench", "path": [[0, 0, 0], [0, 0, 250], [0, 0, 500]],
             "ground": [{{ground}}], "items": [{{rows}}], "scenery": false}
            """;
    }

    /// <summary>A bare world with copies of the solid bodies of <paramref name="source"/>, in the same state.</summary>
    private static World Copy(World source, out RigidBody bar)
    {
        // With our contact rule for height-locked items, so both worlds solve the same contacts.
        var world = new World { NarrowPhaseFilter = new HeightLockFilter() };
        bar = null!;
        foreach (var body in source.RigidBodies)
        {
            if (body == source.NullBody)
                continue;
            var copy = world.CreateRigidBody();
            var solid = false;
            foreach (var shape in body.Shapes)
            {
                if (shape is IColliderShape { Owner.IsTrigger: true })
                    continue;
                copy.AddShape(Clone(shape), MassInertiaUpdateMode.Preserve);
                solid = true;
            }
            if (!solid)
            {
                world.Remove(copy);
                continue;
            }
            copy.Position = body.Position;
            copy.Orientation = body.Orientation;
            copy.MotionType = body.MotionType;
            if (body.MotionType == MotionType.Dynamic)
                copy.SetMassInertia(body.Mass);
            if (body.MotionType != MotionType.Static)
            {
                copy.Velocity = body.Velocity;
                copy.AngularVelocity = body.AngularVelocity;
            }
            copy.AllowedMotion = body.AllowedMotion;
            copy.Damping = body.Damping;
            copy.Friction = body.Friction;
            copy.AffectedByGravity = body.AffectedByGravity;
            if (body.Tag is PhysicsBody { SceneObject.Name: "Bar" })
                bar = copy;
        }
        return world;
    }

    private static RigidBodyShape Clone(RigidBodyShape shape) => shape switch
    {
        TransformedShape t => new TransformedShape(Clone(t.OriginalShape), t.Translation, t.Transformation),
        BoxShape b => new BoxShape(b.Size),
        CapsuleShape c => new CapsuleShape(c.Radius, c.Length),
        SphereShape s => new SphereShape(s.Radius),
        _ => throw new NotSupportedException(shape.GetType().Name),
    };
}
