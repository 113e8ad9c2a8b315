using System.Numerics;
using BenchmarkDotNet.Attributes;
using Jitter2.Collision;
using Jitter2.LinearMath;
using SweepRunner.Game;
using SweepRunner.Platform;

namespace SweepRunner.Bench;

/// <summary>
/// What the repeatable answer to a query costs: one ground probe as the runner makes it every frame (a
/// sphere cast down, then five rays down around the feet) in level 10 at frame 300, the runner in the first
/// piles of items. Ours (<see cref="PhysicsWorld.SphereCast"/>, <see cref="PhysicsWorld.Raycast"/>: every
/// hit in reach is seen, ties go to the collider registered first) against the tree's own nearest hit
/// (baseline), which stops looking past the best so far and answers a tie with whichever it met first.
/// Run: dotnet run -c Release --project bench -- --filter *GroundProbeBench*
/// </summary>
[MemoryDiagnoser]
public class GroundProbeBench
{
    private static readonly Vector3[] Feet = [Vector3.Zero, new(0.3f, 0, 0), new(-0.3f, 0, 0), new(0, 0, 0.3f), new(0, 0, -0.3f)];
    private Engine _engine = null!;
    private PhysicsWorld _physics = null!;
    private DynamicTree _tree = null!;
    private Vector3 _at;

    [GlobalSetup]
    public void Setup()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "SweepRunner.sln")))
            dir = dir.Parent;
        var files = LevelLoader.FindLevelFiles(Path.Combine(dir!.FullName, "levels"));
        var levels = files.Select(LevelLoader.Load).ToList();
        _engine = new Engine(5);
        _engine.InputState.Source = new AutoplayInput(_engine.Screen);
        _engine.SceneManager.List = GameScenes.Create(levels.Count, n => LevelBuilder.Build(levels[n - 1], files[n - 1]));
        _engine.SceneManager.LoadNow(10);
        new HeadlessHost(_engine).Step(300);
        _physics = _engine.Physics;
        _tree = _physics.Native.DynamicTree;
        _at = _engine.Lifecycle.FindFirst<PlayerBrain>()!.Transform.Position;
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    [Benchmark(Baseline = true)]
    public float TreeNearest()
    {
        var sum = 0f;
        var down = -JVector.UnitY;
        if (_tree.SweepCastSphere(0.3f, (_at + Vector3.UnitY).ToJitter(), down, 1.5f, null, null, out _, out _, out _, out _, out var lambda))
            sum += lambda;
        foreach (var f in Feet)
        {
            if (_tree.RayCast((_at + f + Vector3.UnitY).ToJitter(), down, 2f, null, null, out _, out _, out lambda))
                sum += lambda;
        }
        return sum;
    }

    [Benchmark]
    public float Ours()
    {
        var sum = 0f;
        if (_physics.SphereCast(_at + Vector3.UnitY, 0.3f, -Vector3.UnitY, out var hit, 1.5f))
            sum += hit.Distance;
        foreach (var f in Feet)
        {
            if (_physics.Raycast(_at + f + Vector3.UnitY, -Vector3.UnitY, out hit, 2f))
                sum += hit.Distance;
        }
        return sum;
    }
}
