namespace SweepRunner.Platform.Desktop;

/// <summary>A growable array of instances, cleared and refilled every frame without allocating in steady state.</summary>
internal sealed class InstanceList(int capacity)
{
    /// <summary>
    /// Room for the lists every scene fills (items, bursts and particles are boxes, spheres and quads; shadows are
    /// discs): the busiest shipped scenes put up to about 1,200 instances in one of them. Grown in play instead,
    /// each new array was large enough to come from the large-object heap, and the collection it led to stalled a
    /// frame for several milliseconds.
    /// </summary>
    public const int BusyScene = 2048;

    private InstanceData[] _items = new InstanceData[capacity];

    public int Count { get; private set; }

    public ReadOnlySpan<InstanceData> Span => _items.AsSpan(0, Count);

    public void Add(in InstanceData item)
    {
        if (Count == _items.Length)
            Array.Resize(ref _items, _items.Length * 2);
        _items[Count++] = item;
    }

    public void Clear() => Count = 0;
}
