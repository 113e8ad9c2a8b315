using System.Text.Json;

namespace SweepRunner.Platform;

/// <summary>
/// The player's own choices, kept in <c>settings.json</c> beside progress.json (whose keys belong to the
/// game flow): sound muted, fullscreen, the window's last position and size, antialiasing, and whether
/// first-play hints show and which were shown. A JSON object of plain values (the hints as an array of names),
/// written whole to a temporary file that is flushed and renamed over the old one (kept as
/// <c>settings.json.bak</c>). It is read by progress.json's rules: a file that is not a whole object of the
/// expected fields (bad JSON or UTF-8, a key or string that is not whole text, a value of the wrong type,
/// more than <see cref="MaxFileBytes"/>) is renamed to <c>settings.json.corrupt-&lt;UTC time&gt;</c> with
/// one warning, and the backup (if whole) or the defaults are used; a UTF-8 byte-order mark is accepted.
/// A failed write warns once and the values live on in memory. Unknown keys are ignored. A read-only file
/// (a data folder that could not be locked) reads the same way but writes nothing.
/// <para>
/// To add a setting: declare its property, and add its row to <see cref="Fields"/> (its key in the file,
/// its default and its accessors, through one of the <see cref="Field"/> kinds). Reading, writing, the
/// defaults and the damaged-file rules then cover it. A new kind of value is one more factory on
/// <see cref="Field"/>.
/// </para>
/// </summary>
public sealed class PlayerSettingsFile
{
    public const string FileName = "settings.json";

    /// <summary>Files larger than this cannot be a handful of settings and are treated as damaged.</summary>
    public const int MaxFileBytes = 64 * 1024;

    private static readonly (Antialiasing Value, string Name)[] AntialiasingNames = [(Antialiasing.Automatic, "auto"), (Antialiasing.On, "on"), (Antialiasing.Off, "off")];

    private static readonly Field[] Fields =
    [
        Field.Bool("muted", false, s => s.Muted, (s, v) => s.Muted = v),
        Field.Bool("fullscreen", false, s => s.Fullscreen, (s, v) => s.Fullscreen = v),
        Field.OptionalInt("windowX", s => s.WindowX, (s, v) => s.WindowX = v),
        Field.OptionalInt("windowY", s => s.WindowY, (s, v) => s.WindowY = v),
        Field.OptionalInt("windowWidth", s => s.WindowWidth, (s, v) => s.WindowWidth = v),
        Field.OptionalInt("windowHeight", s => s.WindowHeight, (s, v) => s.WindowHeight = v),
        Field.Choice("antialiasing", Antialiasing.Automatic, AntialiasingNames, s => s.Antialiasing, (s, v) => s.Antialiasing = v),
        Field.Bool("showHints", true, s => s.ShowHints, (s, v) => s.ShowHints = v),
        Field.Names("hintsSeen", s => s.HintsSeen),
        Field.Fraction("musicVolume", 1f, s => s.MusicVolume, (s, v) => s.MusicVolume = v),
        Field.Fraction("effectsVolume", 1f, s => s.EffectsVolume, (s, v) => s.EffectsVolume = v),
    ];


    private readonly KeptJsonFile _file;

    /// <summary>Opens the file in <paramref name="folder"/> (nothing is written until <see cref="Save"/>, nothing ever when <paramref name="readOnly"/>).</summary>
    public PlayerSettingsFile(string folder, Logger logger, Func<DateTimeOffset> clock, bool readOnly = false)
    {
        _file = new KeptJsonFile(Path.Combine(folder, FileName), "Settings file", "settings", logger, clock, readOnly);
        _file.Open(TryRead, "using the defaults");
    }

    public string FilePath => _file.FilePath;
    public string BackupPath => _file.BackupPath;

    public bool Muted { get; set; }
    public bool Fullscreen { get; set; }
    /// <summary>The window's last client position and size in screen pixels; null until a window was closed once.</summary>
    public int? WindowX { get; set; }
    public int? WindowY { get; set; }
    public int? WindowWidth { get; set; }
    public int? WindowHeight { get; set; }
    /// <summary>Multisampling of the 3D scene: "auto" (the default), "on" or "off" in the file.</summary>
    public Antialiasing Antialiasing { get; set; }
    /// <summary>Whether first-play hints are shown at all.</summary>
    public bool ShowHints { get; set; } = true;
    /// <summary>The music's and the effects' volumes, 0..1 (1 as the game is mixed).</summary>
    public float MusicVolume { get; set; } = 1f;
    public float EffectsVolume { get; set; } = 1f;
    /// <summary>The first-play hints the player has been shown, by name.</summary>
    public SortedSet<string> HintsSeen { get; } = new(StringComparer.Ordinal);

    /// <summary>Writes the current values; a failure is logged once and play goes on.</summary>
    public void Save() => _file.Save(w =>
    {
        foreach (var field in Fields)
            field.Write(this, w);
    });

    // Takes the values when the whole file is a valid object; otherwise leaves the defaults.
    private bool TryRead(string path, out string reason)
    {
        Reset();
        using var doc = JsonObjectFile.TryRead(path, MaxFileBytes, out reason);
        if (doc is null)
            return false;
        foreach (var field in Fields)
        {
            if (doc.RootElement.TryGetProperty(field.Name, out var value) && !field.TryRead(this, value))
            {
                Reset();
                reason = $"value of \"{field.Name}\" has the wrong type: {JsonObjectFile.Shorten(value.GetRawText())}";
                return false;
            }
        }
        return true;
    }

    private void Reset()
    {
        foreach (var field in Fields)
            field.Reset(this);
    }

    /// <summary>One setting: its key in the file, how its default is put back, read from a value and written.</summary>
    private sealed record Field(
        string Name,
        Action<PlayerSettingsFile> Reset,
        Func<PlayerSettingsFile, JsonElement, bool> TryRead,
        Action<PlayerSettingsFile, Utf8JsonWriter> Write)
    {
        public static Field Bool(string name, bool defaultValue, Func<PlayerSettingsFile, bool> get, Action<PlayerSettingsFile, bool> set) => new(
            name,
            s => set(s, defaultValue),
            (s, e) =>
            {
                if (e.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
                    return false;
                set(s, e.GetBoolean());
                return true;
            },
            (s, w) => w.WriteBoolean(name, get(s)));

        /// <summary>A number from 0 to 1; anything else is of the wrong type.</summary>
        public static Field Fraction(string name, float defaultValue, Func<PlayerSettingsFile, float> get, Action<PlayerSettingsFile, float> set) => new(
            name,
            s => set(s, defaultValue),
            (s, e) =>
            {
                if (e.ValueKind != JsonValueKind.Number || !e.TryGetDouble(out var v) || v is < 0 or > 1)
                    return false;
                set(s, (float)v);
                return true;
            },
            (s, w) => w.WriteNumber(name, Math.Round(get(s), 2)));

        /// <summary>One of a few named values, written as its name; any other text is of the wrong type.</summary>
        public static Field Choice<T>(string name, T defaultValue, (T Value, string Name)[] names, Func<PlayerSettingsFile, T> get, Action<PlayerSettingsFile, T> set)
            where T : struct, Enum => new(
            name,
            s => set(s, defaultValue),
            (s, e) =>
            {
                if (e.ValueKind != JsonValueKind.String)
                    return false;
                foreach (var (value, text) in names)
                {
                    if (e.ValueEquals(text))
                    {
                        set(s, value);
                        return true;
                    }
                }
                return false;
            },
            (s, w) => w.WriteString(name, Array.Find(names, n => n.Value.Equals(get(s))).Name));

        /// <summary>An integer that is absent (null) until first set; written only when set.</summary>
        public static Field OptionalInt(string name, Func<PlayerSettingsFile, int?> get, Action<PlayerSettingsFile, int?> set) => new(
            name,
            s => set(s, null),
            (s, e) =>
            {
                if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt32(out var v))
                    return false;
                set(s, v);
                return true;
            },
            (s, w) =>
            {
                if (get(s) is { } v)
                    w.WriteNumber(name, v);
            });

        /// <summary>A set of names, written as an array of strings in order; empty by default.</summary>
        public static Field Names(string name, Func<PlayerSettingsFile, SortedSet<string>> get) => new(
            name,
            s => get(s).Clear(),
            (s, e) =>
            {
                if (e.ValueKind != JsonValueKind.Array)
                    return false;
                var names = get(s);
                foreach (var item in e.EnumerateArray())
                {
                    if (item.ValueKind != JsonValueKind.String)
                        return false;
                    names.Add(item.GetString()!);
                }
                return true;
            },
            (s, w) =>
            {
                w.WriteStartArray(name);
                foreach (var n in get(s))
                    w.WriteStringValue(n);
                w.WriteEndArray();
            });
    }
}
