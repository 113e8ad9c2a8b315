using System.Globalization;

namespace SweepRunner.Platform;

/// <summary>
/// Frame figures of a run for <c>--stats</c> and the live overlay: each frame's time in milliseconds
/// (measured by the host with the clock it is given) and its draw calls, drawn instances and awake
/// bodies. Recording a frame allocates nothing once the run is longer than the list's first size
/// doubled a few times.
/// </summary>
public sealed class FrameStats
{
    /// <summary>Frames the live figures cover.</summary>
    public const int RecentFrames = 120;

    private readonly Func<long> _timestamp;
    private readonly double _ticksPerMs;
    private readonly List<float> _frameMs = new(60 * 60);
    private readonly float[] _recent = new float[RecentFrames];
    private readonly float[] _recentSorted = new float[RecentFrames];
    private long _started;
    private long _drawCalls;
    private long _instances;
    private long _bodiesAwake;

    /// <param name="timestamp">A monotonic clock in ticks.</param>
    /// <param name="ticksPerSecond">Ticks of <paramref name="timestamp"/> per second.</param>
    public FrameStats(Func<long> timestamp, long ticksPerSecond)
    {
        _timestamp = timestamp;
        _ticksPerMs = ticksPerSecond / 1000.0;
    }

    public int Frames => _frameMs.Count;

    /// <summary>Frames at the start of the run that are left out of the figures (a measurement's warm-up).</summary>
    public int WarmUpFrames { get; init; }

    private int _skipped;

    /// <summary>Marks the start of the time the next <see cref="EndFrame"/> measures.</summary>
    public void BeginFrame() => _started = _timestamp();

    /// <summary>Records the frame begun by <see cref="BeginFrame"/>, and starts the next one at the same moment.</summary>
    public void EndFrame(int drawCalls, int instances, int bodiesAwake)
    {
        var now = _timestamp();
        Record((float)((now - _started) / _ticksPerMs), drawCalls, instances, bodiesAwake);
        _started = now;
    }

    /// <summary>Records one frame of <paramref name="frameMs"/> milliseconds.</summary>
    public void Record(float frameMs, int drawCalls, int instances, int bodiesAwake)
    {
        if (_skipped < WarmUpFrames)
        {
            _skipped++;
            return;
        }
        _recent[_frameMs.Count % RecentFrames] = frameMs;
        _frameMs.Add(frameMs);
        _drawCalls += drawCalls;
        _instances += instances;
        _bodiesAwake += bodiesAwake;
        LastDrawCalls = drawCalls;
        LastInstances = instances;
        LastBodiesAwake = bodiesAwake;
    }

    public int LastDrawCalls { get; private set; }
    public int LastInstances { get; private set; }
    public int LastBodiesAwake { get; private set; }

    /// <summary>Mean, 99th percentile and largest frame time of the last <see cref="RecentFrames"/> frames (no allocation).</summary>
    public (float Mean, float P99, float Max) Recent()
    {
        var n = Math.Min(_frameMs.Count, RecentFrames);
        if (n == 0)
            return (0, 0, 0);
        Array.Copy(_recent, _recentSorted, n);
        var span = _recentSorted.AsSpan(0, n);
        span.Sort();
        var sum = 0.0;
        foreach (var v in span)
            sum += v;
        return ((float)(sum / n), span[Percentile99Index(n)], span[n - 1]);
    }

    /// <summary>
    /// The one line <c>--stats</c> prints: <c>{"stats": {"frames": N, "frameMsMean": x, "frameMsP99": x,
    /// "frameMsMax": x, "drawCalls": x, "instances": x, "bodiesAwake": x, "frameMsMedian": x, "startMsMax": x}}</c>:
    /// draw calls, instances and awake bodies as means per frame, then the median frame and the largest frame
    /// in the first second after the first frame (which holds the start-up).
    /// </summary>
    public string ToJson()
    {
        var n = _frameMs.Count;
        var sorted = _frameMs.ToArray();
        Array.Sort(sorted);
        var sum = 0.0;
        foreach (var v in sorted)
            sum += v;
        var mean = n == 0 ? 0 : sum / n;
        var p99 = n == 0 ? 0 : sorted[Percentile99Index(n)];
        var max = n == 0 ? 0 : sorted[n - 1];
        return "{\"stats\": {"
            + $"\"frames\": {n.ToString(CultureInfo.InvariantCulture)}, "
            + $"\"frameMsMean\": {Num(mean)}, \"frameMsP99\": {Num(p99)}, \"frameMsMax\": {Num(max)}, "
            + $"\"drawCalls\": {Num(PerFrame(_drawCalls, n))}, \"instances\": {Num(PerFrame(_instances, n))}, "
            + $"\"bodiesAwake\": {Num(PerFrame(_bodiesAwake, n))}, "
            + $"\"frameMsMedian\": {Num(n == 0 ? 0 : (sorted[(n - 1) / 2] + sorted[n / 2]) / 2.0)}, \"startMsMax\": {Num(StartMax())}}}}}";
    }

    private float StartMax()
    {
        var largest = 0f;
        var elapsed = 0f;
        for (var i = 1; i < _frameMs.Count && elapsed < 1000f; i++)
        {
            largest = MathF.Max(largest, _frameMs[i]);
            elapsed += _frameMs[i];
        }
        return largest;
    }

    /// <summary>The nearest-rank 99th percentile: the smallest value at or above 99 % of the frames.</summary>
    private static int Percentile99Index(int n) => Math.Clamp((int)Math.Ceiling(n * 0.99) - 1, 0, n - 1);

    private static double PerFrame(long total, int frames) => frames == 0 ? 0 : total / (double)frames;

    private static string Num(double v) => Math.Round(v, 3).ToString("0.0##", CultureInfo.InvariantCulture);
}
