namespace SweepRunner.Platform;

/// <summary>Runs an engine without a window: frames of exactly <see cref="FrameLength"/> seconds.</summary>
public sealed class HeadlessHost(Engine engine)
{
    public Engine Engine { get; } = engine;
    public float FrameLength { get; set; } = 1f / 60f;

    /// <summary>When set, each frame's engine work is timed and recorded here (nothing is drawn headless).</summary>
    public FrameStats? Stats { get; set; }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            RunFrame();
    }

    /// <summary>Steps until <paramref name="condition"/> holds (checked after each frame); false if it never did within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            RunFrame();
            if (condition())
                return true;
        }
        return false;
    }

    private void RunFrame()
    {
        if (Stats is not { } stats)
        {
            Engine.RunFrame(FrameLength);
            return;
        }
        stats.BeginFrame();
        Engine.RunFrame(FrameLength);
        stats.EndFrame(0, 0, Engine.Physics.BodiesAwake);
    }
}
