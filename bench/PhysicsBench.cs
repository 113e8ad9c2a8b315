using System.Numerics;
using BenchmarkDotNet.Attributes;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using SweepRunner.Platform;

namespace SweepRunner.Bench;

/// <summary>
/// One fixed physics step through our layer against a bare Jitter2 world holding the same bodies and
/// stepped the same way, in two scenes: 250 resting and 50 sliding, colliding boxes on one ground (300
/// dynamic), and 10 boxes sliding on the ground above 1,000 static colliders (scenery below the road). The sliding boxes are driven
/// round a circle by setting their velocity every step, so the scene stays in the same state however
/// long it runs. Goal: at most 1.1× the bare world in both.
/// Run: dotnet run -c Release --project bench -- --filter *PhysicsBench*
/// </summary>
[MemoryDiagnoser]
public class PhysicsBench
{
    private const float Step = 0.02f;
    private const int Resting = 250;
    private const int Sliding = 50;

    private readonly List<PhysicsBody> _ourSliders = [];
    private readonly List<RigidBody> _bareSliders = [];
    private Engine _engine = null!;
    private World _bare = null!;
    private float _bareTime;
    private float _ourTime;

    [Params("300 dynamic", "1000 static")]
    public string Scene { get; set; } = "300 dynamic";

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine();
        // The same solver as the layer uses, so the ratio measures the layer alone.
        _bare = new World { SolveMode = SolveMode.Deterministic };
        if (Scene == "1000 static")
            BuildTiles();
        else
            BuildBoxes();

        for (var i = 0; i < 300; i++)
        {
            OurLayer();
            BareJitter();
        }
    }

    private void BuildTiles()
    {
        AddGround();
        for (var i = 0; i < 1000; i++)
        {
            var position = new Vector3(-60 + i % 40 * 3f, -10f, -40 + i / 40 * 3f);
            var tile = new SceneObject(_engine, "Tile");
            tile.Transform.Position = position;
            tile.AddComponent<BoxCollider>();
            var bareTile = _bare.CreateRigidBody();
            bareTile.MotionType = MotionType.Static;
            bareTile.Position = new JVector(position.X, position.Y, position.Z);
            bareTile.AddShape(new BoxShape(1f));
        }
        for (var i = 0; i < 10; i++)
            AddBox(new Vector3(-8 + i * 1.6f, 0.5f, 0), slider: true);
    }

    private void BuildBoxes()
    {
        AddGround();
        for (var i = 0; i < Resting; i++)
            AddBox(new Vector3(-30 + i % 20 * 1.5f, 0.5f, -15 + i / 20 * 1.5f), slider: false);
        for (var i = 0; i < Sliding; i++)
            AddBox(new Vector3(20 + i % 10 * 2f, 0.5f, -5 + i / 10 * 2f), slider: true);
    }

    private void AddGround()
    {
        var ground = new SceneObject(_engine, "Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(200, 1, 200);
        var bareGround = _bare.CreateRigidBody();
        bareGround.MotionType = MotionType.Static;
        bareGround.Position = new JVector(0, -0.5f, 0);
        bareGround.AddShape(new BoxShape(200, 1, 200));
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _engine.Physics.Dispose();
        _bare.Dispose();
    }

    private void AddBox(Vector3 position, bool slider)
    {
        var o = new SceneObject(_engine, "Box");
        o.Transform.Position = position;
        var body = o.AddComponent<PhysicsBody>();
        o.AddComponent<BoxCollider>();
        var bare = _bare.CreateRigidBody();
        bare.Position = new JVector(position.X, position.Y, position.Z);
        bare.AddShape(new BoxShape(1f));
        bare.Damping = (0f, bare.Damping.angular);
        if (slider)
        {
            _ourSliders.Add(body);
            _bareSliders.Add(bare);
        }
    }

    private static Vector3 DriveVelocity(float time, int i)
    {
        var a = time + i * 0.1f;
        return new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * 3f;
    }

    [Benchmark(Baseline = true)]
    public void BareJitter()
    {
        for (var i = 0; i < _bareSliders.Count; i++)
        {
            var v = DriveVelocity(_bareTime, i);
            _bareSliders[i].Velocity = new JVector(v.X, v.Y, v.Z);
        }
        _bare.Step(Step / 2, false);
        _bare.Step(Step / 2, false);
        _bareTime += Step;
    }

    [Benchmark]
    public void OurLayer()
    {
        for (var i = 0; i < _ourSliders.Count; i++)
            _ourSliders[i].Velocity = DriveVelocity(_ourTime, i);
        _engine.Physics.Step(Step);
        _ourTime += Step;
    }
}
