namespace SweepRunner.Platform;

/// <summary>The engine's time: frame length, fixed step, scaled and unscaled clocks.</summary>
public sealed class FrameClock
{
    private float _smoothDelta = 1f / 60f;

    /// <summary>Seconds of the current frame, scaled; inside a physics step, the fixed step.</summary>
    public float Delta => InPhysicsStep ? FixedDelta : FrameDelta;
    public float FrameDelta { get; private set; }
    public float UnscaledDelta { get; private set; }
    public float FixedDelta { get; set; } = 0.02f;
    /// <summary>Largest number of physics steps run in one frame; time beyond it is dropped.</summary>
    public int MaxStepsPerFrame { get; set; } = 8;
    public float Scale { get; set; } = 1f;
    /// <summary>Scaled seconds since the engine started.</summary>
    public double Now { get; private set; }
    public double UnscaledNow { get; private set; }
    public float SmoothDelta => _smoothDelta;
    public long FrameCount { get; private set; }
    public bool InPhysicsStep { get; internal set; }
    /// <summary>How far the frame has come towards the next physics step, 0..1 (for drawing between steps).</summary>
    public float StepAlpha => (float)Math.Clamp(Accumulator / FixedDelta, 0, 1);
    internal double Accumulator;
    /// <summary>How many physics steps the current frame runs.</summary>
    public int StepsThisFrame { get; private set; }
    /// <summary>Inside a physics step: how many of the frame's steps ran before it (0 for the first).</summary>
    public int StepOfFrame { get; internal set; }

    internal void BeginFrame(float unscaledDelta)
    {
        FrameCount++;
        UnscaledDelta = unscaledDelta;
        FrameDelta = unscaledDelta * Scale;
        UnscaledNow += unscaledDelta;
        Now += FrameDelta;
        _smoothDelta += (FrameDelta - _smoothDelta) * 0.2f;
        Accumulator += FrameDelta;
    }

    /// <summary>How many fixed steps this frame runs; consumes them from the accumulator.</summary>
    internal int TakeSteps()
    {
        var steps = 0;
        while (Accumulator + 1e-7 >= FixedDelta && steps < MaxStepsPerFrame)
        {
            Accumulator -= FixedDelta;
            steps++;
        }
        if (Accumulator + 1e-7 >= FixedDelta)
            Accumulator = 0;
        StepsThisFrame = steps;
        return steps;
    }
}
