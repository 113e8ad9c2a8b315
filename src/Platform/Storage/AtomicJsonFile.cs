using System.Globalization;
using System.Text.Json;

namespace SweepRunner.Platform;

/// <summary>The data folder's way of writing and recovering a small JSON file.</summary>
internal static class AtomicJsonFile
{
    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true };

    /// <summary>
    /// Writes one JSON object to <paramref name="path"/>: to a temporary file in the same folder, flushed to
    /// disk, then swapped in, keeping the previous file as <c>.bak</c>. On failure the temporary file is
    /// removed and the exception (<see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>) passed on.
    /// </summary>
    public static void Write(string path, Action<Utf8JsonWriter> members)
    {
        var temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            // Whatever lies at the temporary name is removed unopened: opening a named pipe would wait.
            File.Delete(temp);
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                using (var writer = new Utf8JsonWriter(stream, WriterOptions))
                {
                    writer.WriteStartObject();
                    members(writer);
                    writer.WriteEndObject();
                }
                stream.WriteByte((byte)'\n');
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

    /// <summary>Renames an unreadable file aside as <c>.corrupt-&lt;UTC time&gt;</c>; says what happened, for the warning.</summary>
    public static string SetAside(string path, DateTimeOffset now)
    {
        var stamp = now.UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = $"{path}.corrupt-{stamp}";
        for (var n = 2; File.Exists(target); n++)
            target = $"{path}.corrupt-{stamp}-{n}";
        try
        {
            File.Move(path, target);
            return $"moved it to '{target}'";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"could not move it aside ({e.Message})";
        }
    }
}
