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
    private Spinner[] _plain = null!;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine();
        for (var i = 0; i < Count; i++)
            new SceneObject($"o{i}").AddComponent<Spinner>();
        _engine.RunFrame(1f / 60f);
        _plain = new Spinner[Count];
        for (var i = 0; i < Count; i++)
            _plain[i] = new Spinner();
    }

    [Benchmark(Baseline = true)]
    public float PlainLoop()
    {
        var sum = 0f;
        for (var i = 0; i < _plain.Length; i++)
        {
            _plain[i].Tick();
            sum += _plain[i].Angle;
        }
        return sum;
    }

    [Benchmark]
    public void EngineFrame() => _engine.RunFrame(1f / 60f);

    public sealed class Spinner : Component
    {
        public float Angle;
        public void Tick() => Angle += 1f / 60f;
        protected internal override void OnFrame() => Tick();
    }
}
