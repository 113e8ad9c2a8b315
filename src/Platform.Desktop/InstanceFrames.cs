namespace SweepRunner.Platform.Desktop;

/// <summary>
/// The frames in flight for instance data written into mapped buffers (<see cref="GpuMesh"/>): each frame writes
/// its own third of every such buffer. A fence is set as each frame's drawing begins, so it passes once every
/// frame before is done; before a third is written again, the fence that covers the frame that last wrote it
/// is waited for (on a software renderer long passed, on a graphics card a frame or two back).
/// </summary>
internal static class InstanceFrames
{
    public const int InFlight = 3;
    private const ulong FenceTimeoutNs = 1_000_000_000;

    private static readonly nint[] Fences = new nint[InFlight];

    /// <summary>The frame being drawn, counted by <see cref="Begin"/>.</summary>
    public static long Frame { get; private set; }

    /// <summary>Which third of a mapped buffer this frame writes.</summary>
    public static int Region => (int)(Frame % InFlight);

    /// <summary>Called as each frame's drawing begins, before any instance is written.</summary>
    public static void Begin()
    {
        if (!GlCalls.HasMappedBuffers)
            return;
        Frame++;
        // Set two frames ago, before the frame that last wrote this frame's third: it covers that frame.
        ref var covering = ref Fences[(Frame + 1) % InFlight];
        if (covering != 0)
            GlCalls.WaitAndDelete(covering, FenceTimeoutNs);
        covering = 0;
        Fences[Region] = GlCalls.Fence();
    }
}
