/*
 * Feeds the progress store damaged, odd and missing files and checks that it either reads a file
 * whole or moves it aside with one log message. Tests write raw bytes to progress.json, open a
 * store, then look at its values, the log and the folder. xUnit builds a new instance for each
 * test case, so the folder and log start empty; the loop over many files inside one test has to
 * reset them itself.
 */
using System.Text;

namespace SweepRunner.Platform.Tests;

/// <summary>Whatever lies in progress.json, opening the store neither throws nor keeps part of a damaged file.</summary>
public sealed class DamagedProgressFileTests : IDisposable
{
    private const string Valid = "{\n  \"CurrentIndex\": 2,\n  \"HighestIndex\": 3,\n  \"GameCompleted\": 0\n}\n";

    private readonly TempFolder _dir = new();
    private readonly Logger _logger = new();
    /// <summary>
    /// Collects messages of any type, so an empty log means complete silence and not just no
    /// warnings.
    /// </summary>
    private readonly List<LogMessage> _log = [];

    public DamagedProgressFileTests() => _logger.MessageLogged += _log.Add;

    public void Dispose() => _dir.Dispose();

    private string ProgressPath => _dir.File("progress.json");

    private JsonFileSettingsStore Open() => new(_dir.Path, _logger, () => new DateTimeOffset(2026, 12, 24, 7, 0, 0, TimeSpan.Zero));

    /// <summary>
    /// The first item labels the case in a failure message. Several rows hold good values before or
    /// inside the damage, such as HighestIndex 3, to catch a reader that keeps what it parsed
    /// before failing. The oversized row is valid JSON padded with spaces, so only its length can
    /// reject it.
    /// </summary>
    public static TheoryData<string, byte[]> Damaged() => new()
    {
        { "invalid UTF-8 in a key", [.. "{\"Cur"u8, 0xC3, 0x28, .. "\": 2}"u8] },
        { "a lone high surrogate escape", Encoding.UTF8.GetBytes("{\"\\ud800\": 2}") },
        { "a lone low surrogate escape", Encoding.UTF8.GetBytes("{\"HighestIndex\": 3, \"x\\udc00\": 2}") },
        { "UTF-16 text", Encoding.Unicode.GetBytes("{\"CurrentIndex\": 2}") },
        { "a nested object", Encoding.UTF8.GetBytes("{\"CurrentIndex\": {\"HighestIndex\": 3}}") },
        { "deep nesting", Encoding.UTF8.GetBytes(new string('[', 5000) + new string(']', 5000)) },
        { "a huge number", Encoding.UTF8.GetBytes("{\"HighestIndex\": 1e400}") },
        { "a long number", Encoding.UTF8.GetBytes("{\"HighestIndex\": " + new string('9', 5000) + "}") },
        { "a later value that is not an integer", Encoding.UTF8.GetBytes("{\"CurrentIndex\": 2, \"HighestIndex\": 3, \"GameCompleted\": null}") },
        { "a file too large to be progress", Encoding.UTF8.GetBytes("{\"CurrentIndex\": 2" + new string(' ', JsonFileSettingsStore.MaxFileBytes) + "}") },
        { "only a byte-order mark", [0xEF, 0xBB, 0xBF] },
        { "zero bytes", [0, 0, 0, 0] },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_file_is_set_aside_and_none_of_its_values_are_kept(string what, byte[] content)
    {
        File.WriteAllBytes(ProgressPath, content);

        var store = Open();

        Assert.True(store.Values.Count == 0, what);
        var warning = Assert.Single(_log);
        Assert.Contains(ProgressPath, warning.Text);
        // The path may appear more than once and its length differs between machines, so it gets
        // its own allowance. The 300 characters left would not fit the 5000-digit number.
        Assert.True(warning.Text.Length < 300 + 3 * ProgressPath.Length, "the warning quotes only a slice of the file");
        Assert.Equal(content, File.ReadAllBytes(ProgressPath + ".corrupt-20261224T070000Z"));
        Assert.False(File.Exists(ProgressPath));
        // A store that rejected its file must still be able to write a new one.
        store.SetInt("CurrentIndex", 1);
        Assert.Equal(1, Open().GetInt("CurrentIndex"));
    }

    /// <summary>
    /// A repeated key takes its last value (3, then 5, gives 5), escaped letters in a key are
    /// decoded before matching, and a proper surrogate pair is accepted where a lone half is not.
    /// </summary>
    [Theory]
    [InlineData("{\"HighestIndex\": -4, \"CurrentIndex\": -2147483648}", -4)]
    [InlineData("{\"HighestIndex\": 2147483647}", int.MaxValue)]
    [InlineData("{\"HighestIndex\": 3, \"HighestIndex\": 5}", 5)]
    [InlineData("{\"H\\u0069ghestIndex\": 6}", 6)]
    [InlineData("{\"\\ud83d\\ude00\": 1, \"HighestIndex\": 7}", 7)]
    public void Odd_but_whole_files_are_read_as_they_are(string json, int highest)
    {
        File.WriteAllText(ProgressPath, json);
        Assert.Equal(highest, Open().GetInt("HighestIndex"));
        Assert.Empty(_log);
    }

    [Fact]
    public void A_byte_order_mark_is_accepted()
    {
        File.WriteAllBytes(ProgressPath, [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(Valid)]);
        Assert.Equal(3, Open().GetInt("HighestIndex"));
        Assert.Empty(_log);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_missing_file_beside_a_backup_starts_from_the_backup(bool goodBackup)
    {
        // The bad backup is cut off in the middle of a value, so the store falls back to 0. Both
        // cases log a single message about the missing file.
        File.WriteAllText(ProgressPath + ".bak", goodBackup ? Valid : "{\"HighestIndex\": ");

        var store = Open();

        Assert.Equal(goodBackup ? 3 : 0, store.GetInt("HighestIndex"));
        Assert.Contains("missing", Assert.Single(_log).Text);
        store.SetInt("CurrentIndex", 4);
        Assert.Equal(4, Open().GetInt("CurrentIndex"));
    }

    /// <summary>Every truncation and every single-bit flip of a valid file.</summary>
    [Fact]
    public void Every_truncation_and_bit_flip_of_a_valid_file_opens_whole_or_not_at_all()
    {
        var valid = Encoding.UTF8.GetBytes(Valid);
        // The 67 bytes give 66 truncations, of length 0 to 65, which all lack the closing brace,
        // and 536 bit flips.
        var cases = TempFolder.TruncationsAndBitFlips(valid);
        foreach (var content in cases)
        {
            // Backups and set-aside files from the previous case must go: a backup would supply
            // values, and the fixed clock gives each set-aside file the same name.
            foreach (var f in Directory.GetFiles(_dir.Path))
                File.Delete(f);
            _log.Clear();
            File.WriteAllBytes(ProgressPath, content);

            var store = Open();

            var setAside = !File.Exists(ProgressPath);
            Assert.Equal(setAside, _log.Count == 1);
            if (setAside)
            {
                Assert.Empty(store.Values);
                continue;
            }
            // Read whole: a flip that leaves valid JSON keeps all three keys.
            Assert.Equal(3, store.Values.Count);
        }
    }
}
