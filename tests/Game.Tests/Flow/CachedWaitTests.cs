/*
 * Checks that cached wait objects are shared by duration and can serve several routines at once.
 * The second test steps a headless engine by hand, so its timing is counted in steps and not in
 * real time.
 */
using System.Collections;
using SweepRunner.Platform;

namespace SweepRunner.Game.Tests;

[Collection("Engine")]
public class CachedWaitTests
{
    [Fact]
    public void Waits_are_shared_per_exact_duration()
    {
        Assert.Same(TarqUtilities.GetWaitTime(1), TarqUtilities.GetWaitTime(1));
        Assert.NotSame(TarqUtilities.GetWaitTime(1), TarqUtilities.GetWaitTime(0.5f));
        // Adding 1 to the bits of 1f gives the next larger float, about 1.00000012, so durations
        // are matched exactly and not within a tolerance.
        Assert.NotSame(TarqUtilities.GetWaitTime(1), TarqUtilities.GetWaitTime(BitConverter.Int32BitsToSingle(BitConverter.SingleToInt32Bits(1f) + 1)));
    }

    [Fact]
    public void Two_routines_on_one_cached_wait_both_resume_after_it()
    {
        var engine = new Engine();
        var host = new HeadlessHost(engine);
        var waiter = new SceneObject("w").AddComponent<Waiter>();
        waiter.StartRoutine(waiter.Wait());
        waiter.StartRoutine(waiter.Wait());
        // One second ends after step 59 and by step 61. A wait object that kept progress of its
        // own could release one of its two routines at the wrong time.
        host.Step(59);
        Assert.Equal(0, waiter.Resumed);
        host.Step(2);
        Assert.Equal(2, waiter.Resumed);
    }

    private sealed class Waiter : Component
    {
        public int Resumed;
        public IEnumerator Wait()
        {
            yield return TarqUtilities.GetWaitTime(1);
            Resumed++;
        }
    }
}
