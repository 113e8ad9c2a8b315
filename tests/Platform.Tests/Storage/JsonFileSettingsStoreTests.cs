/*
 * Covers the normal life of the integer settings store: file format, backup, recovery, unwritable
 * locations and read-only use. SetInt writes to disk at once, with no separate save step, and
 * keeps the value in memory even when the write fails. Tests therefore check both the open store
 * and a second one opened on the same folder. The log is shared by the stores of one test, so a
 * single message there covers all of them.
 */
namespace SweepRunner.Platform.Tests;

public sealed class JsonFileSettingsStoreTests : IDisposable
{
    /// <summary>
    /// Appears in set-aside names as 20261223T065012Z, which lets tests spell out the full file
    /// name.
    /// </summary>
    private static readonly DateTimeOffset Now = new(2026, 12, 23, 6, 50, 12, TimeSpan.Zero);

    private readonly TempFolder _dir = new();
    private readonly Logger _logger = new();
    private readonly List<LogMessage> _log = [];

    public JsonFileSettingsStoreTests() => _logger.MessageLogged += _log.Add;

    public void Dispose() => _dir.Dispose();

    private string ProgressPath => _dir.File("progress.json");

    private JsonFileSettingsStore Open(string? folder = null) => new(folder ?? _dir.Path, _logger, () => Now);

    [Fact]
    public void Values_round_trip_in_a_readable_file_with_keys_in_write_order()
    {
        // Neither folder exists yet, so the store has to create the whole path.
        var store = Open(Path.Combine(_dir.Path, "new", "folder"));
        store.SetInt("HighestIndex", 4);
        store.SetInt("CurrentIndex", 2);
        // Updating a key keeps its first place in the file, so HighestIndex stays ahead of
        // CurrentIndex.
        store.SetInt("HighestIndex", 5);

        Assert.Equal("{\n  \"HighestIndex\": 5,\n  \"CurrentIndex\": 2\n}\n", File.ReadAllText(store.FilePath));
        var reopened = Open(store.Folder);
        Assert.Equal([new("HighestIndex", 5), new("CurrentIndex", 2)], reopened.Values.ToList());
        Assert.False(reopened.HasKey("GameCompleted"));
        // For an absent key the caller's fallback is returned; without one it is 0.
        Assert.Equal(7, reopened.GetInt("GameCompleted", 7));
        Assert.Empty(_log);
    }

    [Fact]
    public void Each_write_keeps_the_previous_file_as_backup_and_leaves_no_temp_file()
    {
        var store = Open();
        store.SetInt("CurrentIndex", 1);
        store.SetInt("CurrentIndex", 2);
        store.SetInt("HighestIndex", 2);

        // The backup trails by one write: after the third SetInt it holds the result of the
        // second, without HighestIndex.
        Assert.Equal("{\n  \"CurrentIndex\": 2\n}\n", File.ReadAllText(store.BackupPath));
        Assert.Contains("\"HighestIndex\": 2", File.ReadAllText(store.FilePath));
        // Sorted because the order of GetFiles is not guaranteed. An exact list also rules out a
        // leftover temp file.
        Assert.Equal(["progress.json", "progress.json.bak"], Directory.GetFiles(_dir.Path).Select(Path.GetFileName).Order());
    }

    /// <summary>
    /// The rows cover cut-off, empty and non-JSON text, a root that is not an object, and values
    /// that are a string, a fraction or too big for an int. The flag says whether a good backup
    /// lies beside the file.
    /// </summary>
    [Theory]
    [InlineData("{\"CurrentIndex\": 3, \"High", true)]
    [InlineData("", true)]
    [InlineData("not json at all", true)]
    [InlineData("[1, 2]", true)]
    [InlineData("{\"CurrentIndex\": \"3\"}", true)]
    [InlineData("{\"CurrentIndex\": 1.5}", true)]
    [InlineData("{\"CurrentIndex\": 99999999999}", true)]
    [InlineData("{\"CurrentIndex\": 3, \"High", false)]
    [InlineData("42", false)]
    public void A_bad_file_is_set_aside_with_one_warning_and_the_backup_or_defaults_are_used(string content, bool goodBackup)
    {
        File.WriteAllText(ProgressPath, content);
        if (goodBackup)
            File.WriteAllText(ProgressPath + ".bak", "{\"CurrentIndex\": 6, \"HighestIndex\": 7}");

        var store = Open();

        var warning = Assert.Single(_log);
        Assert.Equal(LogType.Warning, warning.Type);
        Assert.Contains(ProgressPath, warning.Text);
        var aside = ProgressPath + ".corrupt-20261223T065012Z";
        Assert.Equal(content, File.ReadAllText(aside));
        // Recovery loads the backup into memory only; progress.json does not exist again until the
        // next write.
        Assert.False(File.Exists(ProgressPath));
        Assert.Equal(goodBackup ? 6 : 0, store.GetInt("CurrentIndex"));
        Assert.Equal(goodBackup ? 7 : 0, store.GetInt("HighestIndex"));

        // Play goes on: the next write makes a whole file again.
        store.SetInt("CurrentIndex", 8);
        Assert.Equal(8, Open().GetInt("CurrentIndex"));
    }

    [Fact]
    public void A_bad_backup_behind_a_bad_file_gives_defaults_and_still_one_warning()
    {
        File.WriteAllText(ProgressPath, "{");
        // This backup is valid JSON, but true is not an integer, so it is rejected as well.
        File.WriteAllText(ProgressPath + ".bak", "{\"CurrentIndex\": true}");

        var store = Open();

        Assert.Contains("backup is unreadable", Assert.Single(_log).Text);
        Assert.Empty(store.Values);
    }

    /// <summary>
    /// Two ways to make writing fail: a data folder whose parent is a regular file, and a directory
    /// sitting where progress.json should be.
    /// </summary>
    public enum Unwritable { FolderUnderAFile, FileIsADirectory }

    [Theory]
    [InlineData(Unwritable.FolderUnderAFile)]
    [InlineData(Unwritable.FileIsADirectory)]
    public void An_unwritable_store_warns_once_and_keeps_values_in_memory(Unwritable setup)
    {
        // Running as root ignores permission bits, so failures are forced through the paths themselves.
        string folder;
        if (setup == Unwritable.FolderUnderAFile)
        {
            File.WriteAllText(_dir.File("blocker"), "");
            folder = Path.Combine(_dir.File("blocker"), "data");
        }
        else
        {
            Directory.CreateDirectory(ProgressPath);
            folder = _dir.Path;
        }

        var store = Open(folder);
        store.SetInt("CurrentIndex", 3);
        store.SetInt("HighestIndex", 4);
        store.SetInt("CurrentIndex", 5);

        // Opening and three failed writes together give one warning, so a player's log is not
        // flooded.
        var warning = Assert.Single(_log);
        Assert.Equal(LogType.Warning, warning.Type);
        Assert.Contains(store.FilePath, warning.Text);
        Assert.Equal(5, store.GetInt("CurrentIndex"));
        Assert.Equal(4, store.GetInt("HighestIndex"));
    }

    [Fact]
    public void A_read_only_store_reads_but_neither_sets_a_damaged_file_aside_nor_writes()
    {
        File.WriteAllText(ProgressPath, "{\"HighestIndex\": ");

        // The clock would matter only for naming a set-aside file, which a read-only store must
        // not create.
        var store = new JsonFileSettingsStore(_dir.Path, _logger, () => DateTimeOffset.UnixEpoch, readOnly: true);
        store.SetInt("HighestIndex", 4);

        Assert.Contains("left it in place", Assert.Single(_log).Text);
        // SetInt still changes the value in memory; only the disk is left alone.
        Assert.Equal(4, store.GetInt("HighestIndex"));
        Assert.Equal([ProgressPath], Directory.GetFiles(_dir.Path));
        Assert.Equal("{\"HighestIndex\": ", File.ReadAllText(ProgressPath));
    }
}
