using System.Text.Json;

namespace SweepRunner.Platform;

/// <summary>
/// The settings store kept in <c>progress.json</c>: a flat JSON object of integers, keys in the order
/// they were first written (a UTF-8 byte-order mark is accepted). Every change is written to a temporary
/// file in the same folder, flushed to disk and renamed over the old file, which is kept as
/// <c>progress.json.bak</c>; a crash at any point leaves a whole file behind. A file that cannot be read
/// as such an object (bad JSON or UTF-8, a key that is not whole text, a value that is not an integer,
/// more than <see cref="MaxFileBytes"/>) is renamed to <c>progress.json.corrupt-&lt;UTC time&gt;</c> with
/// one warning, and the backup (if whole) or the defaults are used; no value of a damaged file is kept.
/// A missing file with a backup beside it starts from the backup. When the folder cannot be written,
/// one warning is logged and the values live on in memory. A read-only store (a data folder that could not
/// be locked) reads the same way but writes nothing, not even to set a damaged file aside.
/// </summary>
public sealed class JsonFileSettingsStore : ISettingsStore
{
    public const string FileName = "progress.json";

    /// <summary>Files larger than this cannot be a handful of integer keys and are treated as damaged.</summary>
    public const int MaxFileBytes = 64 * 1024;

    private readonly OrderedDictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly Logger _logger;
    private readonly Func<DateTimeOffset> _clock;
    private readonly bool _readOnly;
    private bool _writeFailureReported;

    /// <summary>Opens (or starts) the store in <paramref name="folder"/>, creating the folder when missing unless <paramref name="readOnly"/>.</summary>
    public JsonFileSettingsStore(string folder, Logger logger, Func<DateTimeOffset> clock, bool readOnly = false)
    {
        _logger = logger;
        _clock = clock;
        _readOnly = readOnly;
        Folder = folder;
        FilePath = Path.Combine(folder, FileName);
        Load();
    }

    public string Folder { get; }
    public string FilePath { get; }
    public string BackupPath => FilePath + ".bak";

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
            if (!_readOnly)
                Directory.CreateDirectory(Folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ReportWriteFailure(e);
            return;
        }
        if (!File.Exists(FilePath))
        {
            // A crash between the two renames of a save, or a hand-deleted file, leaves only the backup.
            if (File.Exists(BackupPath))
            {
                _logger.Warning(TryRead(BackupPath, out var backupOnly)
                    ? $"Settings file '{FilePath}' is missing; using the backup '{BackupPath}'."
                    : $"Settings file '{FilePath}' is missing and the backup is unreadable ({backupOnly}); starting from defaults.");
            }
            return;
        }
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

    private string SetAside() => _readOnly ? "left it in place (the folder is read-only)" : AtomicJsonFile.SetAside(FilePath, _clock());

    // Fills _values from the file when it is a whole object of integers; otherwise leaves them empty.
    private bool TryRead(string path, out string reason)
    {
        _values.Clear();
        using var doc = JsonObjectFile.TryRead(path, MaxFileBytes, out reason);
        if (doc is null)
            return false;
        foreach (var property in doc.RootElement.EnumerateObject())
        {
            if (property.Value.ValueKind != JsonValueKind.Number || !property.Value.TryGetInt32(out var value))
            {
                _values.Clear();
                reason = $"value of \"{JsonObjectFile.Shorten(property.Name)}\" is not an integer: {JsonObjectFile.Shorten(property.Value.GetRawText())}";
                return false;
            }
            _values[property.Name] = value;
        }
        return true;
    }

    private void Save()
    {
        if (_readOnly)
            return;
        try
        {
            AtomicJsonFile.Write(FilePath, w =>
            {
                foreach (var (key, value) in _values)
                    w.WriteNumber(key, value);
            });
            _writeFailureReported = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ReportWriteFailure(e);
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
