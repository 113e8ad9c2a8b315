using System.Text.Json;

namespace SweepRunner.Platform;

/// <summary>
/// The player's own choices, kept in <c>settings.json</c> beside progress.json (whose keys belong to the
/// game flow): sound muted, fullscreen, and the window's last position and size. A flat JSON object,
/// written whole to a temporary file that is flushed and renamed over the old one (kept as
/// <c>settings.json.bak</c>). A file that cannot be read is renamed to
/// <c>settings.json.corrupt-&lt;UTC time&gt;</c> with one warning, and the backup (if whole) or the
/// defaults are used; a failed write warns once and the values live on in memory. Unknown keys are ignored.
/// </summary>
public sealed class PlayerSettingsFile
{
    public const string FileName = "settings.json";


    private readonly Logger _logger;
    private readonly Func<DateTimeOffset> _clock;
    private bool _writeFailureReported;

    /// <summary>Opens the file in <paramref name="folder"/> (nothing is written until <see cref="Save"/>).</summary>
    public PlayerSettingsFile(string folder, Logger logger, Func<DateTimeOffset> clock)
    {
        _logger = logger;
        _clock = clock;
        FilePath = Path.Combine(folder, FileName);
        Load();
    }

    public string FilePath { get; }
    public string BackupPath => FilePath + ".bak";

    public bool Muted { get; set; }
    public bool Fullscreen { get; set; }
    /// <summary>The window's last client position and size in screen pixels; null until a window was closed once.</summary>
    public int? WindowX { get; set; }
    public int? WindowY { get; set; }
    public int? WindowWidth { get; set; }
    public int? WindowHeight { get; set; }

    /// <summary>Writes the current values; a failure is logged once and play goes on.</summary>
    public void Save()
    {
        try
        {
            AtomicJsonFile.Write(FilePath, w =>
            {
                w.WriteBoolean("muted", Muted);
                w.WriteBoolean("fullscreen", Fullscreen);
                WriteOptional(w, "windowX", WindowX);
                WriteOptional(w, "windowY", WindowY);
                WriteOptional(w, "windowWidth", WindowWidth);
                WriteOptional(w, "windowHeight", WindowHeight);
            });
            _writeFailureReported = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_writeFailureReported)
                _logger.Warning($"Cannot save settings to '{FilePath}' ({e.Message}); they are kept for this run only.");
            _writeFailureReported = true;
        }
    }

    private static void WriteOptional(Utf8JsonWriter writer, string key, int? value)
    {
        if (value is { } v)
            writer.WriteNumber(key, v);
    }

    private void Load()
    {
        if (!File.Exists(FilePath) || TryRead(FilePath, out var reason))
            return;
        var setAside = SetAside();
        string fallback;
        if (!File.Exists(BackupPath))
            fallback = "there is no backup, using the defaults";
        else if (TryRead(BackupPath, out var backupReason))
            fallback = $"using the backup '{BackupPath}'";
        else
            fallback = $"the backup is unreadable too ({backupReason}), using the defaults";
        _logger.Warning($"Settings file '{FilePath}' is unreadable ({reason}); {setAside}; {fallback}.");
    }

    private string SetAside() => AtomicJsonFile.SetAside(FilePath, _clock());

    // Takes the values when the whole file is a valid object; otherwise leaves the defaults.
    private bool TryRead(string path, out string reason)
    {
        Reset();
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                reason = $"expected a JSON object, found {doc.RootElement.ValueKind}";
                return false;
            }
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                var ok = p.Name switch
                {
                    "muted" => TryBool(p.Value, v => Muted = v),
                    "fullscreen" => TryBool(p.Value, v => Fullscreen = v),
                    "windowX" => TryInt(p.Value, v => WindowX = v),
                    "windowY" => TryInt(p.Value, v => WindowY = v),
                    "windowWidth" => TryInt(p.Value, v => WindowWidth = v),
                    "windowHeight" => TryInt(p.Value, v => WindowHeight = v),
                    _ => true,
                };
                if (!ok)
                {
                    Reset();
                    reason = $"value of \"{p.Name}\" has the wrong type: {p.Value.GetRawText()}";
                    return false;
                }
            }
            reason = string.Empty;
            return true;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Reset();
            reason = e.Message;
            return false;
        }
    }

    private static bool TryBool(JsonElement e, Action<bool> set)
    {
        if (e.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
            return false;
        set(e.GetBoolean());
        return true;
    }

    private static bool TryInt(JsonElement e, Action<int> set)
    {
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt32(out var v))
            return false;
        set(v);
        return true;
    }

    private void Reset()
    {
        Muted = false;
        Fullscreen = false;
        WindowX = WindowY = WindowWidth = WindowHeight = null;
    }
}
