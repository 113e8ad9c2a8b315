using BenchmarkDotNet.Attributes;
using SweepRunner.Platform;

namespace SweepRunner.Bench;

/// <summary>
/// One engine frame of 1,000 objects with per-frame components against a plain loop calling the same
/// methods. Goal: at most 2× the plain loop, and no allocation in steady frames.
/// </summary>
[MemoryDiagnoser]
public class FrameBench
{
    private const int Count = 1000;
    private Engine _engine = null!;
    private Component[] _plain = null!;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine();
        for (var i = 0; i < Count; i++)
            new SceneObject($"o{i}").AddComponent<Spinner>();
        _engine.RunFrame(1f / 60f);
        // The baseline calls the very same hook methods of the very same components, straight from an array.
        _plain = [.. Scenes.FindAll<Spinner>()];
    }

    [Benchmark(Baseline = true)]
    public void PlainLoop()
    {
        var plain = _plain;
        for (var i = 0; i < plain.Length; i++)
            plain[i].OnFrame();
    }

    [Benchmark]
    public void EngineFrame() => _engine.RunFrame(1f / 60f);

    public sealed class Spinner : Component
    {
        public float Angle;
        protected internal override void OnFrame() => Angle += 1f / 60f;
    }
}
