using System.Globalization;
using System.Text.Json;

namespace SweepRunner.Platform;

/// <summary>The data folder's way of writing and recovering a small JSON file.</summary>
internal static class AtomicJsonFile
{
    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true };

    /// <summary>Writes one JSON object to <paramref name="path"/> through <see cref="AtomicFile.Write"/>.</summary>
    public static void Write(string path, Action<Utf8JsonWriter> members) =>
        AtomicFile.Write(path, stream =>
        {
            using (var writer = new Utf8JsonWriter(stream, WriterOptions))
            {
                writer.WriteStartObject();
                members(writer);
                writer.WriteEndObject();
            }
            stream.WriteByte((byte)'\n');
        });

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
