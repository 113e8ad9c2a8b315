using BenchmarkDotNet.Attributes;
using SweepRunner.Game;
using SweepRunner.Platform;

namespace SweepRunner.Bench;

/// <summary>A level with a destructible wall, built and played by the bot up to the wall before each measured frame.</summary>
internal static class WallLevel
{
    private const string Json = """
        {
          "version": 1, "name": "Bench Wall", "scenery": false,
          "path": [[0, 0, 0], [0, 0, 40], [0, 0, 90]],
          "ground": [{"from": 0, "to": 70, "width": 9}],
          "items": [{"at": 10, "count": 7}, {"at": 11, "count": 7}, {"at": 12, "count": 7}],
          "walls": [{"at": 30, "health": 40, "width": 3.5}],
          "endBlocks": {"at": 70, "count": 6, "spacing": 2.5}
        }
        """;

    public static Engine Launch(bool play)
    {
        var level = LevelLoader.Parse(Json, "bench-wall.json");
        var engine = new Engine(3);
        engine.SceneManager.List = GameScenes.Create(1, _ => LevelBuilder.Build(level, "bench-wall.json"));
        engine.InputState.Source = play ? new AutoplayInput(engine.Screen) : new ScriptedInput();
        engine.SceneManager.LoadNow(1);
        engine.RunFrame(Frame);
        return engine;
    }

    public const float Frame = 1f / 60f;

    public static ObstacleDamageReceiver Wall => Scenes.FindFirst<ObstacleDamageReceiver>()!;

    public static void RunUntil(Engine engine, Func<bool> done, int maxFrames)
    {
        for (var i = 0; i < maxFrames && !done(); i++)
            engine.RunFrame(Frame);
    }

    /// <summary>Bursts the wall now, whatever its count.</summary>
    public static void Burst() => Wall.RemoveHealth(Wall.Health);
}

/// <summary>
/// A wall bursting during play: the frame of the burst (pre-fractured pieces let go, blast, debris effect)
/// and a frame with the pieces in flight, against a frame of the same level just before. Goal: at most
/// 4× the frame before (the Max column: the slowest burst frame against the mean frame before).
/// </summary>
[MemoryDiagnoser]
[MinColumn]
[MaxColumn]
[InvocationCount(1)]
[IterationCount(40)]
[WarmupCount(3)]
public class WallBurstBench
{
    private Engine _engine = null!;

    /// <summary>The bot runs the level until the runner, carrying its items, is two units short of the wall.</summary>
    private void ToTheWall()
    {
        _engine?.Dispose();
        _engine = WallLevel.Launch(play: true);
        var wallZ = WallLevel.Wall.Transform.Position.Z;
        var runner = Scenes.FindFirst<PlayerMovement>()!.Transform;
        WallLevel.RunUntil(_engine, () => runner.Position.Z > wallZ - 2f, 2000);
    }

    [IterationSetup(Target = nameof(FrameBeforeBurst))]
    public void SetupBefore() => ToTheWall();

    [IterationSetup(Target = nameof(BurstFrame))]
    public void SetupBurst() => ToTheWall();

    [IterationSetup(Target = nameof(PiecesInFlightFrame))]
    public void SetupInFlight()
    {
        ToTheWall();
        WallLevel.Burst();
        for (var i = 0; i < 15; i++)
            _engine.RunFrame(WallLevel.Frame);
    }

    [GlobalCleanup]
    public void Cleanup() => _engine?.Dispose();

    [Benchmark(Baseline = true)]
    public void FrameBeforeBurst() => _engine.RunFrame(WallLevel.Frame);

    [Benchmark]
    public void BurstFrame()
    {
        WallLevel.Burst();
        _engine.RunFrame(WallLevel.Frame);
    }

    [Benchmark]
    public void PiecesInFlightFrame() => _engine.RunFrame(WallLevel.Frame);
}

/// <summary>
/// A level whose wall burst a while ago, its pieces settled and asleep, against the same level with the
/// wall standing (runner waiting at the start in both). Goal: at most 1.2× the level before the burst.
/// Both states are steady, so each iteration measures a second of frames after its setup.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(60)]
[IterationCount(30)]
[WarmupCount(3)]
public class SettledDebrisBench
{
    private Engine _engine = null!;

    [IterationSetup(Target = nameof(LevelBeforeBurst))]
    public void SetupBefore()
    {
        _engine?.Dispose();
        _engine = WallLevel.Launch(play: false);
        for (var i = 0; i < 200; i++)
            _engine.RunFrame(WallLevel.Frame);
    }

    [IterationSetup(Target = nameof(LevelWithSettledPieces))]
    public void SetupSettled()
    {
        _engine?.Dispose();
        _engine = WallLevel.Launch(play: false);
        WallLevel.Burst();
        var pieces = Scenes.FindFirst<ObstacleExplosion>()!.FragmentedMesh.Fragments;
        // Settled within the pieces' lifetime: asleep, not yet taken back by the pool.
        WallLevel.RunUntil(_engine, () => pieces.All(p => p.GetComponent<PhysicsBody>()!.IsSleeping), 450);
        if (!pieces.All(p => p.ActiveSelf && p.GetComponent<PhysicsBody>()!.IsSleeping))
            throw new InvalidOperationException("The wall's pieces did not settle within 450 frames.");
    }

    [GlobalCleanup]
    public void Cleanup() => _engine?.Dispose();

    [Benchmark(Baseline = true)]
    public void LevelBeforeBurst() => _engine.RunFrame(WallLevel.Frame);

    [Benchmark]
    public void LevelWithSettledPieces() => _engine.RunFrame(WallLevel.Frame);
}
