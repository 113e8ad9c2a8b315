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
    /// into the file; null when another process holds it. Throws <see cref="IOException"/> or
    /// <see cref="UnauthorizedAccessException"/> when the file cannot be made at all.
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder, int processId)
    {
        var path = Path.Combine(folder, FileName);
        FileStream stream;
        try
        {
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 64, FileOptions.DeleteOnClose);
        }
        catch (IOException) when (File.Exists(path))
        {
            return null;
        }
        stream.SetLength(0);
        var text = System.Text.Encoding.ASCII.GetBytes($"{processId}\n");
        stream.Write(text);
        stream.Flush();
        return new DataFolderLock(stream);
    }

    public void Dispose() => _stream.Dispose();
}
