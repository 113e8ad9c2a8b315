using System.Text;

namespace SweepRunner.Game;

/// <summary>Writes a text file so that a crash leaves either the old or the new file: a temporary file beside it, flushed, then swapped in with the old one kept as <c>.bak</c>.</summary>
public static class AtomicTextFile
{
    /// <exception cref="IOException">The file could not be written (the temporary file is removed, the old file is untouched).</exception>
    /// <exception cref="UnauthorizedAccessException">The folder or file may not be written.</exception>
    public static void Write(string path, string text)
    {
        var full = Path.GetFullPath(path);
        var temp = full + ".tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(new UTF8Encoding(encoderShouldEmitUTF8Identifier: false).GetBytes(text));
                stream.Flush(flushToDisk: true);
            }
            if (File.Exists(full))
                File.Replace(temp, full, full + ".bak");
            else
                File.Move(temp, full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try
            {
                File.Delete(temp);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
                // Nothing could be written there, so nothing is left to remove.
            }
            throw;
        }
    }
}
