namespace SweepRunner.Platform;

/// <summary>Reuses spawned template objects.</summary>
public sealed class ObjectPool
{
    private readonly Engine _engine;

    internal ObjectPool(Engine engine) => _engine = engine;

    /// <summary>Step 7 of the frame: despawns whose delay ran out.</summary>
    internal void Advance() => _ = _engine;
}
