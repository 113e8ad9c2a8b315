namespace SweepRunner.Platform.Desktop;

/// <summary>A growable array of instances, cleared and refilled every frame without allocating in steady state.</summary>
internal sealed class InstanceList
{
    private InstanceData[] _items = new InstanceData[64];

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
