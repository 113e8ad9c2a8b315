namespace SweepRunner.Platform;

/// <summary>
/// Keeps a second instance out of a data folder: an exclusive lock on <c>sweeprunner.lock</c> in the
/// folder, held for the life of the process. The operating system releases the lock when its process
/// ends in any way, so a file left behind by a process that died is simply taken over. Dispose releases
/// the lock and deletes the file.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "sweeprunner.lock";

    private readonly FileStream _stream;

    private DataFolderLock(FileStream stream) => _stream = stream;

    /// <summary>
    /// Takes the lock of <paramref name="folder"/> (which must exist), writing <paramref name="processId"/>
    /// into the file (on a full disk the lock is held without it); null when another process holds it.
    /// Anything but a regular file at the lock's name (a named pipe, a link to a device) is removed first,
    /// unopened. Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when the
    /// lock cannot be made at all (an unwritable folder); nothing is left behind then.
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder, int processId)
    {
        var path = Path.Combine(folder, FileName);
        if (FileKind.NotRegular(path) is not null)
            File.Delete(path);
        FileStream stream;
        try
        {
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.DeleteOnClose);
        }
        catch (IOException) when (File.Exists(path))
        {
            return null;
        }
        catch (UnauthorizedAccessException) when (File.Exists(path))
        {
            // A lock file that cannot be written (a read-only folder) can still be locked, or be seen locked.
            return HeldOpenForReading(path) is { } readOnly ? new DataFolderLock(readOnly) : null;
        }
        try
        {
            stream.SetLength(0);
            stream.Write(System.Text.Encoding.ASCII.GetBytes($"{processId}\n"));
            stream.Flush();
        }
        catch (IOException)
        {
            // A full disk: the lock is held all the same, the process id is only for people.
        }
        return new DataFolderLock(stream);
    }

    private static FileStream? HeldOpenForReading(string path)
    {
        try
        {
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None, 1);
        }
        catch (IOException)
        {
            return null;
        }
    }

    public void Dispose() => _stream.Dispose();
}
