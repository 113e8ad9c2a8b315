namespace SweepRunner.Platform;

/// <summary>Runs an engine without a window: frames of exactly <see cref="FrameLength"/> seconds.</summary>
public sealed class HeadlessHost(Engine engine)
{
    public Engine Engine { get; } = engine;
    public float FrameLength { get; set; } = 1f / 60f;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            Engine.RunFrame(FrameLength);
    }

    /// <summary>Steps until <paramref name="condition"/> holds (checked after each frame); false if it never did within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            Engine.RunFrame(FrameLength);
            if (condition())
                return true;
        }
        return false;
    }
}
