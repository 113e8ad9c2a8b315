/*
 * Checks that only one holder at a time gets a data folder, by taking the lock twice on a
 * temporary folder and by planting a stale lock file.
 */
namespace SweepRunner.Platform.Tests;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void A_second_holder_is_refused_until_the_first_lets_go()
    {
        var first = DataFolderLock.TryAcquire(_dir.Path, 100);
        Assert.NotNull(first);

        // A refusal is a null result and not an exception, so callers must check for it.
        Assert.Null(DataFolderLock.TryAcquire(_dir.Path, 200));

        first.Dispose();
        Assert.False(File.Exists(_dir.File(DataFolderLock.FileName)));
        using var second = DataFolderLock.TryAcquire(_dir.Path, 200);
        Assert.NotNull(second);
    }

    [Fact]
    public void A_lock_file_left_by_a_dead_process_is_taken_over()
    {
        // The file alone must not block: the process id written in it has to belong to a running
        // process.
        File.WriteAllText(_dir.File(DataFolderLock.FileName), "999999\n");

        using var taken = DataFolderLock.TryAcquire(_dir.Path, 42);

        Assert.NotNull(taken);
    }
}
