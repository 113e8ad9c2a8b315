/*
 * Checks that PlayerSettingsFile saves its properties to settings.json, keeps the previous version
 * as .bak, and recovers from a corrupt file. Unlike a store that writes on each set, changes here
 * reach the disk when Save is called, so the tests save between edits and open a second instance
 * to read them back.
 */
namespace SweepRunner.Platform.Tests;

public class PlayerSettingsFileTests
{
    private static readonly DateTimeOffset Noon = new(2026, 3, 1, 12, 0, 0, TimeSpan.Zero);

    private static PlayerSettingsFile Open(TempFolder dir, Logger? logger = null) => new(dir.Path, logger ?? new Logger(), () => Noon);

    [Fact]
    public void Values_round_trip_through_a_flat_object_and_the_previous_file_is_kept()
    {
        using var dir = new TempFolder();
        var first = Open(dir);
        Assert.False(first.Muted);
        Assert.Null(first.WindowWidth);
        first.Muted = true;
        first.Save();
        first.Fullscreen = true;
        (first.WindowX, first.WindowY, first.WindowWidth, first.WindowHeight) = (10, 20, 540, 960);
        first.Save();

        var again = Open(dir);
        Assert.True(again.Muted && again.Fullscreen);
        Assert.Equal((10, 20, 540, 960), (again.WindowX, again.WindowY, again.WindowWidth, again.WindowHeight));
        Assert.Contains("\"muted\": true", File.ReadAllText(dir.File("settings.json")));
        // The backup dates from the first Save, when the window values were still null. Finding no
        // "window" text in it shows that unset values are left out of the file.
        Assert.DoesNotContain("window", File.ReadAllText(dir.File("settings.json.bak")));
        Assert.False(File.Exists(dir.File("settings.json.tmp")));
    }

    /// <summary>
    /// The rows cover broken syntax, a root that is not an object, and values of the wrong type: a
    /// number for a bool and text for a width.
    /// </summary>
    [Theory]
    [InlineData("{\"muted\": tr", true)]
    [InlineData("[1, 2]", true)]
    [InlineData("{\"muted\": 1}", true)]
    [InlineData("{\"windowWidth\": \"wide\"}", false)]
    public void A_corrupt_file_is_set_aside_with_one_warning_and_the_backup_or_defaults_are_used(string broken, bool withBackup)
    {
        using var dir = new TempFolder();
        if (withBackup)
            File.WriteAllText(dir.File("settings.json.bak"), "{\"muted\": true, \"windowWidth\": 600}");
        File.WriteAllText(dir.File("settings.json"), broken);
        var logger = new Logger();
        var warnings = new List<string>();
        // Other message types are filtered out, so the single-entry check counts warnings alone.
        logger.MessageLogged += m => { if (m.Type == LogType.Warning) warnings.Add(m.Text); };

        var settings = Open(dir, logger);

        // The backup says muted and the default is unmuted, so the flag itself is the expected
        // value.
        Assert.Equal(withBackup, settings.Muted);
        Assert.Equal(withBackup ? 600 : null, settings.WindowWidth);
        var warning = Assert.Single(warnings);
        Assert.Contains(dir.File("settings.json"), warning);
        Assert.True(File.Exists(dir.File("settings.json.corrupt-20260301T120000Z")));
        Assert.Equal(broken, File.ReadAllText(dir.File("settings.json.corrupt-20260301T120000Z")));
    }
}
