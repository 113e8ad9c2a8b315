/*
 * Tests the player settings file: defaults, saving, hints, recovery from damage and read-only use.
 * Properties are changed in memory and reach the disk only through Save, which also keeps the
 * previous file as a backup. Opening reads the file whole; if any part is damaged, the file is
 * renamed with the fixed clock's time and the backup or the defaults are used. Tests prove
 * persistence by opening a second instance on the same folder.
 */
using System.Text;

namespace SweepRunner.Platform.Tests;

public class PlayerSettingsFileTests
{
    private static readonly DateTimeOffset Noon = new(2026, 3, 1, 12, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// Without a logger argument the messages go to a throwaway one, for tests that do not look at
    /// them.
    /// </summary>
    private static PlayerSettingsFile Open(TempFolder dir, Logger? logger = null) => new(dir.Path, logger ?? new Logger(), () => Noon);

    [Fact]
    public void Values_round_trip_through_a_flat_object_and_the_previous_file_is_kept()
    {
        using var dir = new TempFolder();
        var first = Open(dir);
        // A fresh folder gives the defaults: sound on at full volume, no stored window, automatic
        // antialiasing.
        Assert.False(first.Muted);
        Assert.Null(first.WindowWidth);
        Assert.Equal(Antialiasing.Automatic, first.Antialiasing);
        Assert.Equal((1f, 1f), (first.MusicVolume, first.EffectsVolume));
        first.Muted = true;
        // Each new value differs from its default, so a setting that was not saved would show up
        // after reopening.
        first.Antialiasing = Antialiasing.Off;
        (first.MusicVolume, first.EffectsVolume) = (0.25f, 0f);
        first.Save();
        first.Fullscreen = true;
        (first.WindowX, first.WindowY, first.WindowWidth, first.WindowHeight) = (10, 20, 540, 960);
        first.Save();

        var again = Open(dir);
        Assert.True(again.Muted && again.Fullscreen);
        Assert.Equal((10, 20, 540, 960), (again.WindowX, again.WindowY, again.WindowWidth, again.WindowHeight));
        Assert.Equal(Antialiasing.Off, again.Antialiasing);
        Assert.Equal((0.25f, 0f), (again.MusicVolume, again.EffectsVolume));
        Assert.Contains("\"muted\": true", File.ReadAllText(dir.File("settings.json")));
        Assert.Contains("\"antialiasing\": \"off\"", File.ReadAllText(dir.File("settings.json")));
        // The backup is the first save, made while the window values were still null. Null values
        // are left out of the file, so the word does not occur at all.
        Assert.DoesNotContain("window", File.ReadAllText(dir.File("settings.json.bak")));
        Assert.False(File.Exists(dir.File("settings.json.tmp")));
    }

    [Fact]
    public void Hints_seen_and_the_hint_switch_round_trip_and_a_file_without_them_shows_every_hint()
    {
        using var dir = new TempFolder();
        // Stands for a settings file that has no hint keys: absent keys must give defaults without
        // disturbing muted.
        File.WriteAllText(dir.File("settings.json"), "{\"muted\": true}");
        var first = Open(dir);
        Assert.True(first.ShowHints);
        Assert.Empty(first.HintsSeen);
        first.HintsSeen.Add("wall");
        first.HintsSeen.Add("items");
        first.ShowHints = false;
        first.Save();

        var again = Open(dir);
        Assert.Equal(["items", "wall"], again.HintsSeen);
        Assert.False(again.ShowHints);
        // Save writes the settings that were loaded along with the changed ones, so muted is still
        // there.
        Assert.True(again.Muted);
    }

    /// <summary>
    /// One bad value rejects the whole file: a number for a switch, an unknown antialiasing name, a
    /// hint list with a number in it, or a volume above 1. Rows without a backup must end at the
    /// defaults.
    /// </summary>
    [Theory]
    [InlineData("{\"muted\": tr", true)]
    [InlineData("[1, 2]", true)]
    [InlineData("{\"muted\": 1}", true)]
    [InlineData("{\"windowWidth\": \"wide\"}", false)]
    [InlineData("{\"antialiasing\": \"ultra\"}", true)]
    [InlineData("{\"antialiasing\": true}", false)]
    [InlineData("{\"hintsSeen\": [\"items\", 2]}", true)]
    [InlineData("{\"hintsSeen\": \"items\"}", false)]
    [InlineData("{\"musicVolume\": 1.5}", true)]
    [InlineData("{\"effectsVolume\": \"loud\"}", false)]
    public void A_corrupt_file_is_set_aside_with_one_warning_and_the_backup_or_defaults_are_used(string broken, bool withBackup)
    {
        using var dir = new TempFolder();
        if (withBackup)
            File.WriteAllText(dir.File("settings.json.bak"), "{\"muted\": true, \"windowWidth\": 600}");
        File.WriteAllText(dir.File("settings.json"), broken);
        var logger = new Logger();
        var warnings = new List<string>();
        logger.MessageLogged += m => { if (m.Type == LogType.Warning) warnings.Add(m.Text); };

        var settings = Open(dir, logger);

        Assert.Equal(withBackup, settings.Muted);
        Assert.Equal(withBackup ? 600 : null, settings.WindowWidth);
        var warning = Assert.Single(warnings);
        Assert.Contains(dir.File("settings.json"), warning);
        Assert.True(File.Exists(dir.File("settings.json.corrupt-20260301T120000Z")));
        Assert.Equal(broken, File.ReadAllText(dir.File("settings.json.corrupt-20260301T120000Z")));
    }

    /// <summary>
    /// Muted is true and windowX is 10, so the defaults false and null reveal whether anything was
    /// kept from a rejected file.
    /// </summary>
    private const string Valid = "{\n  \"muted\": true,\n  \"fullscreen\": false,\n  \"windowX\": 10,\n  \"windowY\": 20,\n  \"windowWidth\": 540,\n  \"windowHeight\": 960\n}\n";

    /// <summary>
    /// Damage counts even inside a key or string the settings do not use, although unknown keys are
    /// otherwise ignored. 2147483648 is one more than an int can hold. The oversized row is
    /// well-formed JSON that only the size limit rejects.
    /// </summary>
    public static TheoryData<string, byte[]> Damaged() => new()
    {
        { "invalid UTF-8 in a key", [.. "{\"mu"u8, 0xC3, 0x28, .. "ted\": true}"u8] },
        { "invalid UTF-8 in an unknown key", [.. "{\"muted\": true, \""u8, 0xFF, .. "\": 1}"u8] },
        { "a lone high surrogate escape in a key", Encoding.UTF8.GetBytes("{\"\\ud800\": 2}") },
        { "a lone low surrogate escape in a string", Encoding.UTF8.GetBytes("{\"muted\": true, \"note\": \"x\\udc00\"}") },
        { "UTF-16 text", Encoding.Unicode.GetBytes("{\"muted\": true}") },
        { "deep nesting", Encoding.UTF8.GetBytes("{\"x\": " + new string('[', 5000) + new string(']', 5000) + "}") },
        { "a window position past an int", Encoding.UTF8.GetBytes("{\"windowX\": 2147483648}") },
        { "a file too large to be settings", Encoding.UTF8.GetBytes("{\"muted\": true" + new string(' ', PlayerSettingsFile.MaxFileBytes) + "}") },
        { "only a byte-order mark", [0xEF, 0xBB, 0xBF] },
        { "zero bytes", [0, 0, 0, 0] },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_file_is_set_aside_with_one_short_warning_and_none_of_its_values_are_kept(string what, byte[] content)
    {
        using var dir = new TempFolder();
        File.WriteAllBytes(dir.File("settings.json"), content);
        var logger = new Logger();
        var log = new List<LogMessage>();
        logger.MessageLogged += log.Add;

        var settings = Open(dir, logger);

        // Several rows set muted to true before the damage, so false here shows that nothing
        // parsed earlier was kept.
        Assert.False(settings.Muted, what);
        Assert.Null(settings.WindowX);
        var warning = Assert.Single(log);
        // The path is allowed for separately because the temp folder's length varies. What remains
        // is too short to quote the 5000 nested brackets.
        Assert.True(warning.Text.Length < 300 + 3 * dir.File("settings.json").Length, "the warning quotes only a slice of the file");
        Assert.Equal(content, File.ReadAllBytes(dir.File("settings.json.corrupt-20260301T120000Z")));
        // Saving must work after a rejection, and the reopened file must be whole again.
        settings.Muted = true;
        settings.Save();
        Assert.True(Open(dir).Muted);
    }

    /// <summary>
    /// A leading byte-order mark is skipped, the last of two equal keys wins, an escaped letter in
    /// a key is decoded, and unknown keys may hold nested values. An empty object is a whole file
    /// that gives defaults without a warning.
    /// </summary>
    [Theory]
    [InlineData("\uFEFF{\"muted\": true}", true)]
    [InlineData("{\"muted\": false, \"muted\": true}", true)]
    [InlineData("{\"m\\u0075ted\": true}", true)]
    [InlineData("{\"muted\": true, \"volume\": [1, {\"a\": null}], \"\\ud83d\\ude00\": \"x\"}", true)]
    [InlineData("{}", false)]
    public void Odd_but_whole_files_are_read_as_they_are(string json, bool muted)
    {
        using var dir = new TempFolder();
        // WriteAllText adds no byte-order mark by itself, so the one in the first row comes from
        // the string.
        File.WriteAllText(dir.File("settings.json"), json);
        var logger = new Logger();
        var log = new List<LogMessage>();
        logger.MessageLogged += log.Add;

        Assert.Equal(muted, Open(dir, logger).Muted);
        Assert.Empty(log);
        Assert.True(File.Exists(dir.File("settings.json")));
    }

    /// <summary>Every truncation and every single-bit flip of a valid file.</summary>
    [Fact]
    public void Every_truncation_and_bit_flip_of_a_valid_file_opens_whole_or_not_at_all()
    {
        var valid = Encoding.UTF8.GetBytes(Valid);
        var cases = TempFolder.TruncationsAndBitFlips(valid);
        // One folder serves all cases, so it is emptied before each: a leftover backup would be
        // loaded in place of the defaults.
        using var dir = new TempFolder();
        foreach (var content in cases)
        {
            foreach (var f in Directory.GetFiles(dir.Path))
                File.Delete(f);
            File.WriteAllBytes(dir.File("settings.json"), content);
            // A new logger and counter for each case keep earlier warnings out of the count.
            var logger = new Logger();
            var warnings = 0;
            logger.MessageLogged += _ => warnings++;

            var settings = Open(dir, logger);

            // The file disappearing from its place is the sign that it was rejected, and that must
            // go together with exactly one warning.
            var setAside = !File.Exists(dir.File("settings.json"));
            Assert.Equal(setAside, warnings == 1);
            // Values are checked only for rejected files. In an accepted one a flip may have
            // renamed a key, such as muted to luted, which is then ignored as unknown and leaves
            // the default.
            if (setAside)
                Assert.Equal((false, (int?)null), (settings.Muted, settings.WindowX));
        }
    }

    [Fact]
    public void A_read_only_file_is_read_but_never_written()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("settings.json"), "{\"muted\": true}");
        var settings = new PlayerSettingsFile(dir.Path, new Logger(), () => Noon, readOnly: true);
        Assert.True(settings.Muted);
        // The change stays in memory: Save on a read-only instance returns without touching the
        // file or making a backup.
        settings.Muted = false;
        settings.Save();
        Assert.Equal([dir.File("settings.json")], Directory.GetFiles(dir.Path));
        Assert.Equal("{\"muted\": true}", File.ReadAllText(dir.File("settings.json")));
    }
}
