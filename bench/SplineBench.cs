using System.Numerics;
using BenchmarkDotNet.Attributes;
using SweepRunner.Platform;

namespace SweepRunner.Bench;

/// <summary>
/// Nearest-point queries on a winding 12-point spline: the spline's own query against a brute-force
/// scan of a dense table of points spaced 0.01 units apart (its answer is within 0.005 units, no
/// better than the refined query). Queries either track a point moving along the path, as the
/// game's followers do every frame, or are scattered around it.
/// </summary>
[MemoryDiagnoser]
public class SplineBench
{
    private const int Queries = 256;
    private const float DenseSpacing = 0.01f;

    private readonly Vector3[] _tracking = new Vector3[Queries];
    private readonly Vector3[] _scattered = new Vector3[Queries];
    private Spline _spline = null!;
    private Vector3[] _dense = [];

    [GlobalSetup]
    public void Setup()
    {
        var engine = new Engine();
        _spline = new SceneObject(engine, "path").AddComponent<Spline>();
        _spline.SetControlPoints(
        [
            new(0, 0, 0), new(4, 0, 6), new(-3, 1, 12), new(2, 0, 20), new(9, -1, 24), new(14, 0, 18),
            new(10, 2, 10), new(16, 0, 4), new(24, 0, 8), new(22, 1, 16), new(28, 0, 22), new(34, 0, 30),
        ]);
        var count = (int)(_spline.Length / DenseSpacing) + 1;
        _dense = new Vector3[count];
        for (var i = 0; i < count; i++)
            _dense[i] = _spline.GetPosition(i / (float)(count - 1));
        var random = new Random(5);
        for (var i = 0; i < Queries; i++)
        {
            var side = new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f);
            _tracking[i] = _spline.GetPosition(i / (float)Queries) + side;
            _scattered[i] = new Vector3(random.NextSingle() * 44 - 8, random.NextSingle() * 6 - 3, random.NextSingle() * 40 - 5);
        }
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Queries)]
    public float BruteForce_tracking() => Brute(_tracking);

    [Benchmark(OperationsPerInvoke = Queries)]
    public float Spline_tracking() => Query(_tracking);

    [Benchmark(OperationsPerInvoke = Queries)]
    public float BruteForce_scattered() => Brute(_scattered);

    [Benchmark(OperationsPerInvoke = Queries)]
    public float Spline_scattered() => Query(_scattered);

    private float Query(Vector3[] queries)
    {
        var sum = 0f;
        foreach (var q in queries)
            sum += _spline.GetNearestPointTF(q);
        return sum;
    }

    private float Brute(Vector3[] queries)
    {
        var sum = 0f;
        foreach (var q in queries)
        {
            var best = float.MaxValue;
            var bestIndex = 0;
            for (var i = 0; i < _dense.Length; i++)
            {
                var d = Vector3.DistanceSquared(q, _dense[i]);
                if (d < best)
                {
                    best = d;
                    bestIndex = i;
                }
            }
            sum += bestIndex / (float)(_dense.Length - 1);
        }
        return sum;
    }
}
