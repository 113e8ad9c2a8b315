/*
 * Exercises the best-scores store against real files in a temporary folder: which runs replace a
 * best, what survives reopening, and how damaged content is handled. Each Open builds a new store
 * over the same folder, so a later Open sees only what reached the disk. Damaged files are renamed
 * with the time of the fixed clock, and play continues from the backup or from nothing.
 */
namespace SweepRunner.Platform.Tests;

public class BestScoresFileTests
{
    /// <summary>
    /// A fixed clock makes the suffix of a set-aside file predictable: corrupt-20260301T120000Z.
    /// </summary>
    private static readonly DateTimeOffset Noon = new(2026, 3, 1, 12, 0, 0, TimeSpan.Zero);

    private static BestScoresFile Open(TempFolder dir, Logger? logger = null) => new(dir.Path, logger ?? new Logger(), () => Noon);

    [Fact]
    public void A_worse_run_keeps_the_best_and_the_bests_survive_a_restart()
    {
        using var dir = new TempFolder();
        var scores = Open(dir);
        Assert.False(scores.TryGet("level03.json", out _));

        Assert.True(scores.Record("level03.json", 120, 2));
        Assert.False(scores.Record("level03.json", 90, 1));
        // An equal result is not a new best, so Record returns false.
        Assert.False(scores.Record("level03.json", 120, 2));
        Assert.True(scores.Record("level01.json", 40, 3));

        var again = Open(dir);
        Assert.True(again.TryGet("level03.json", out var best));
        Assert.Equal(new BestScoresFile.Best(120, 2), best);
        // The total adds the best of each level: 120 + 40 = 160.
        Assert.Equal(160, again.Total);
        // The second accepted record replaced an existing file, which became the backup.
        Assert.True(File.Exists(dir.File("scores.json.bak")));
        Assert.False(File.Exists(dir.File("scores.json.tmp")));
    }

    [Theory]
    [InlineData(new byte[] { (byte)'{', (byte)'"', (byte)'l', 0xC3, 0x28, (byte)'"', (byte)':', (byte)'1', (byte)'}' })] // bad UTF-8
    [InlineData(new byte[] { (byte)'{', (byte)'"', (byte)'l', (byte)'e', (byte)'v' })]                                  // truncated
    public void Damaged_bytes_are_set_aside_and_play_goes_on_from_the_backup(byte[] broken)
    {
        using var dir = new TempFolder();
        Open(dir).Record("level01.json", 10, 1);
        Open(dir).Record("level01.json", 20, 2); // the backup now holds 10
        File.WriteAllBytes(dir.File("scores.json"), broken);
        var warnings = Warnings(out var logger);

        var scores = Open(dir, logger);

        Assert.True(scores.TryGet("level01.json", out var best));
        Assert.Equal(10, best.Score);
        Assert.Contains(dir.File("scores.json"), Assert.Single(warnings));
        Assert.Equal(broken, File.ReadAllBytes(dir.File("scores.json.corrupt-20260301T120000Z")));
        // 15 counts as a best because it is measured against the 10 from the backup, not the lost
        // 20.
        Assert.True(scores.Record("level01.json", 15, 1));
    }

    // A good entry first: nothing of a damaged file is kept.
    [Theory]
    [InlineData("40")]
    [InlineData("{\"score\": \"40\", \"stars\": 1}")]
    [InlineData("{\"score\": 40}")]
    [InlineData("{\"score\": -1, \"stars\": 1}")]
    [InlineData("{\"score\": 40, \"stars\": 4}")]
    [InlineData("{\"score\": 4.5, \"stars\": 1}")]
    [InlineData("null")]
    public void Wrong_types_are_set_aside_with_one_warning_and_no_best_of_the_file_is_kept(string entry)
    {
        using var dir = new TempFolder();
        // The valid level02 entry comes first, so a reader that stored entries while parsing would
        // leak it into the result.
        File.WriteAllText(dir.File("scores.json"), "{\"level02.json\": {\"score\": 5, \"stars\": 1}, \"level01.json\": " + entry + "}");
        var warnings = Warnings(out var logger);

        var scores = Open(dir, logger);

        Assert.False(scores.TryGet("level02.json", out _));
        Assert.Equal(0, scores.Total);
        // The warning has to name the entry at fault, not just the file.
        Assert.Contains("level01.json", Assert.Single(warnings));
        Assert.True(File.Exists(dir.File("scores.json.corrupt-20260301T120000Z")));
    }

    private static List<string> Warnings(out Logger logger)
    {
        var warnings = new List<string>();
        logger = new Logger();
        // The handler fills the same list the caller holds, so subscribe before opening the store
        // and assert afterwards.
        logger.MessageLogged += m => { if (m.Type == LogType.Warning) warnings.Add(m.Text); };
        return warnings;
    }
}
