using Raylib_cs;

namespace SweepRunner.Platform.Desktop;

/// <summary>
/// This frame's draw calls (instanced mesh draws and flushes of rlgl's batch, which are at most one call
/// each) and drawn mesh instances, for the frame figures. Reset when the scene starts drawing.
/// </summary>
internal static class DrawCounter
{
    public static int Calls { get; private set; }
    public static int Instances { get; private set; }

    public static void Reset()
    {
        Calls = 0;
        Instances = 0;
    }

    public static void Instanced(int instances)
    {
        Calls++;
        Instances += instances;
    }

    /// <summary>Draws what rlgl has batched so far (one draw call).</summary>
    public static void FlushBatch()
    {
        Rlgl.DrawRenderBatchActive();
        Calls++;
    }
}
