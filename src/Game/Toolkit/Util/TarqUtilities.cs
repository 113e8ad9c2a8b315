using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>The toolkit's static helpers.</summary>
public static partial class TarqUtilities
{
    private static readonly Dictionary<float, WaitSeconds> WaitDict = [];

    /// <summary>One shared wait object per exact duration, so repeated waits allocate nothing.</summary>
    public static WaitSeconds GetWaitTime(float time)
    {
        if (WaitDict.TryGetValue(time, out var wait))
            return wait;
        wait = new WaitSeconds(time);
        WaitDict[time] = wait;
        return wait;
    }
}
