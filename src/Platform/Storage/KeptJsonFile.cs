using System.Text.Json;

namespace SweepRunner.Platform;

/// <summary>
/// How a JSON file of the data folder is opened and kept: a file that cannot be read is set aside as
/// <c>.corrupt-&lt;UTC time&gt;</c> (left in place when read-only) and its backup tried, with one warning
/// saying what is used instead; writes are atomic (<see cref="AtomicJsonFile"/>), and a failing write warns
/// once per run of failures while the values live on in memory. <c>title</c> names the file in warnings
/// ("Settings file"), <c>contents</c> what it holds ("settings").
/// </summary>
internal sealed class KeptJsonFile(string path, string title, string contents, Logger logger, Func<DateTimeOffset> clock, bool readOnly)
{
    /// <summary>Reads <paramref name="path"/> into the owner's values; false with a short reason when it is damaged (the values then stay at their defaults).</summary>
    public delegate bool Reader(string path, out string reason);

    private bool _writeFailureReported;

    public string FilePath { get; } = path;
    public string BackupPath => FilePath + ".bak";

    /// <summary>Reads the file if there is one; a damaged one is set aside and the backup read instead, or nothing (<paramref name="withoutBackup"/> says what is used then).</summary>
    public void Open(Reader read, string withoutBackup)
    {
        if (!File.Exists(FilePath) || read(FilePath, out var reason))
            return;
        var setAside = readOnly ? "left it in place (the folder is read-only)" : AtomicJsonFile.SetAside(FilePath, clock());
        string fallback;
        if (!File.Exists(BackupPath))
            fallback = $"there is no backup, {withoutBackup}";
        else if (read(BackupPath, out var backupReason))
            fallback = $"using the backup '{BackupPath}'";
        else
            fallback = $"the backup is unreadable too ({backupReason}), {withoutBackup}";
        logger.Warning($"{title} '{FilePath}' is unreadable ({reason}); {setAside}; {fallback}.");
    }

    /// <summary>Writes the object atomically (nothing when read-only); a failure warns once.</summary>
    public void Save(Action<Utf8JsonWriter> members)
    {
        if (readOnly)
            return;
        try
        {
            AtomicJsonFile.Write(FilePath, members);
            _writeFailureReported = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_writeFailureReported)
                logger.Warning($"Cannot save {contents} to '{FilePath}' ({e.Message}); they are kept for this run only.");
            _writeFailureReported = true;
        }
    }
}
