namespace SweepRunner.Platform;

/// <summary>Writes a file so that a crash leaves either the old one or the new one, never a part.</summary>
public static class AtomicFile
{
    /// <summary>
    /// Writes <paramref name="path"/> through <paramref name="contents"/>: to a temporary file in the same
    /// folder, flushed to disk, then swapped in, keeping the previous file as <c>.bak</c>. On failure the
    /// temporary file is removed and the exception (<see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>) passed on.
    /// </summary>
    public static void Write(string path, Action<Stream> contents)
    {
        var temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            // Whatever lies at the temporary name is removed unopened: opening a named pipe would wait.
            File.Delete(temp);
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                contents(stream);
                stream.Flush(flushToDisk: true);
            }
            if (File.Exists(path))
                File.Replace(temp, path, path + ".bak");
            else
                File.Move(temp, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try
            {
                File.Delete(temp);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
                // The folder is unwritable; there is nothing left to clean.
            }
            throw;
        }
    }
}
