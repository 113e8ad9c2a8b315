namespace SweepRunner.Platform;

/// <summary>
/// Jitter2's worker pool, one for the process. Every world step ends by parking the pool's workers, and
/// resizing the pool waits for its old workers to leave, which a step on another thread meanwhile can park
/// for good; two multithreaded steps at once would also share one count of open tasks. So every step of our
/// worlds and every resize goes through one gate (uncontended in the game, which steps one world).
/// </summary>
internal static class SolverPool
{
    public static readonly Lock Gate = new();

    /// <summary>Gives the pool <paramref name="threads"/> threads; 1 leaves it as it is (steps then run on the caller's thread only).</summary>
    public static void Size(int threads)
    {
        if (threads <= 1)
            return;
        lock (Gate)
            Jitter2.Parallelization.ThreadPool.Instance.ChangeThreadCount(threads);
    }
}
