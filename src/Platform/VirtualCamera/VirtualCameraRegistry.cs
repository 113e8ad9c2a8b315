namespace SweepRunner.Platform;

/// <summary>The enabled virtual cameras of one engine, in the order they were enabled.</summary>
internal sealed class VirtualCameraRegistry
{
    public List<VirtualCamera> Enabled { get; } = [];

    /// <summary>The camera to show: highest priority; among equals the one enabled last.</summary>
    public VirtualCamera? Live()
    {
        VirtualCamera? best = null;
        foreach (var c in Enabled)
        {
            if (best is null || c.Priority >= best.Priority)
                best = c;
        }
        return best;
    }
}
