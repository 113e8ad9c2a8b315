namespace SweepRunner.Platform;

/// <summary>Runs the engine's tweens.</summary>
public sealed class TweenRunner
{
    private readonly Engine _engine;

    internal TweenRunner(Engine engine) => _engine = engine;

    /// <summary>Step 7 of the frame.</summary>
    internal void Advance(float delta, float unscaledDelta)
    {
        _ = _engine;
        _ = delta;
        _ = unscaledDelta;
    }
}
