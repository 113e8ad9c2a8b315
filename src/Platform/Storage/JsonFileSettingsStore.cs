using System.Globalization;
using System.Text.Json;

namespace SweepRunner.Platform;

/// <summary>
/// The settings store kept in <c>progress.json</c>: a flat JSON object of integers, keys in the order
/// they were first written. Every change is written to a temporary file in the same folder, flushed
/// to disk and renamed over the old file, which is kept as <c>progress.json.bak</c>; a crash at any
/// point leaves a whole file behind. A file that cannot be read as such an object is renamed to
/// <c>progress.json.corrupt-&lt;UTC time&gt;</c> with one warning, and the backup (if whole) or the
/// defaults are used. When the folder cannot be written, one warning is logged and the values live on
/// in memory.
/// </summary>
public sealed class JsonFileSettingsStore : ISettingsStore
{
    public const string FileName = "progress.json";

    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true };

    private readonly OrderedDictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly Logger _logger;
    private readonly Func<DateTimeOffset> _clock;
    private bool _writeFailureReported;

    /// <summary>Opens (or starts) the store in <paramref name="folder"/>, creating the folder when missing.</summary>
    public JsonFileSettingsStore(string folder, Logger logger, Func<DateTimeOffset> clock)
    {
        _logger = logger;
        _clock = clock;
        Folder = folder;
        FilePath = Path.Combine(folder, FileName);
        Load();
    }

    public string Folder { get; }
    public string FilePath { get; }
    public string BackupPath => FilePath + ".bak";
    private string TempPath => FilePath + ".tmp";

    /// <summary>The values in the order they were first written.</summary>
    public IReadOnlyDictionary<string, int> Values => _values;

    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) ? v : defaultValue;

    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>Stores the value and saves the file at once; a value equal to the stored one changes nothing.</summary>
    public void SetInt(string key, int value)
    {
        if (_values.TryGetValue(key, out var old) && old == value)
            return;
        _values[key] = value;
        Save();
    }

    private void Load()
    {
        try
        {
            Directory.CreateDirectory(Folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ReportWriteFailure(e);
            return;
        }
        if (!File.Exists(FilePath))
            return;
        if (TryRead(FilePath, out var reason))
            return;

        var setAside = SetAside();
        string fallback;
        if (!File.Exists(BackupPath))
            fallback = "there is no backup, starting from defaults";
        else if (TryRead(BackupPath, out var backupReason))
            fallback = $"using the backup '{BackupPath}'";
        else
            fallback = $"the backup is unreadable too ({backupReason}), starting from defaults";
        var message = $"Settings file '{FilePath}' is unreadable ({reason}); {setAside}; {fallback}.";
        _logger.Warning(message);
    }

    private string SetAside()
    {
        var stamp = _clock().UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = $"{FilePath}.corrupt-{stamp}";
        for (var n = 2; File.Exists(target); n++)
            target = $"{FilePath}.corrupt-{stamp}-{n}";
        try
        {
            File.Move(FilePath, target);
            return $"moved it to '{target}'";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"could not move it aside ({e.Message})";
        }
    }

    // Fills _values from the file when it is a whole object of integers; otherwise leaves them empty.
    private bool TryRead(string path, out string reason)
    {
        _values.Clear();
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                reason = $"expected a JSON object, found {doc.RootElement.ValueKind}";
                return false;
            }
            foreach (var property in doc.RootElement.EnumerateObject())
            {
                if (property.Value.ValueKind != JsonValueKind.Number || !property.Value.TryGetInt32(out var value))
                {
                    _values.Clear();
                    reason = $"value of \"{property.Name}\" is not an integer: {property.Value.GetRawText()}";
                    return false;
                }
                _values[property.Name] = value;
            }
            reason = string.Empty;
            return true;
        }
        catch (JsonException e)
        {
            reason = e.Message;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = e.Message;
        }
        _values.Clear();
        return false;
    }

    private void Save()
    {
        try
        {
            Directory.CreateDirectory(Folder);
            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var writer = new Utf8JsonWriter(stream, WriterOptions))
                {
                    writer.WriteStartObject();
                    foreach (var (key, value) in _values)
                        writer.WriteNumber(key, value);
                    writer.WriteEndObject();
                }
                stream.WriteByte((byte)'\n');
                stream.Flush(flushToDisk: true);
            }
            if (File.Exists(FilePath))
                File.Replace(TempPath, FilePath, BackupPath);
            else
                File.Move(TempPath, FilePath);
            _writeFailureReported = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ReportWriteFailure(e);
            try
            {
                File.Delete(TempPath);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
                // The folder is unwritable; there is nothing left to clean.
            }
        }
    }

    // One warning per run of failures; a later successful write re-arms it.
    private void ReportWriteFailure(Exception e)
    {
        if (_writeFailureReported)
            return;
        _writeFailureReported = true;
        _logger.Warning($"Cannot save settings to '{FilePath}' ({e.Message}); progress is kept in memory only.");
    }
}
