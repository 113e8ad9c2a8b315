/*
 * Resizes the solver's worker pool 300 times, alternating between 2 and 3, while four threads keep
 * running SolverWarmUp.
 */
namespace SweepRunner.Platform.Tests;

public class SolverPoolTests
{
    [Fact]
    public async Task Resizing_the_worker_pool_while_other_threads_step_worlds_never_waits_forever()
    {
        using var stop = new CancellationTokenSource();
        var steppers = Enumerable.Range(0, 4).Select(_ => Task.Factory.StartNew(() =>
        {
            while (!stop.IsCancellationRequested)
                SolverWarmUp.Run();
        }, TaskCreationOptions.LongRunning)).ToArray();
        var resizing = Task.Factory.StartNew(() =>
        {
            for (var i = 0; i < 300; i++)
                PhysicsWorld.SizeSolverPool(2 + i % 2);
        }, TaskCreationOptions.LongRunning);

        // Racing against a delay turns a deadlock into a failed assertion. The steppers are
        // awaited only after it, as they might be stuck too.
        var first = await Task.WhenAny(resizing, Task.Delay(TimeSpan.FromSeconds(60)));
        await stop.CancelAsync();
        Assert.True(first == resizing, "a resize of the worker pool was still waiting for its workers after a minute");
        await Task.WhenAll(steppers);
    }
}
