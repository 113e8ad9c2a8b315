namespace SweepRunner.Platform.Tests;

public class DataFolderTests
{
    [Theory]
    [InlineData("Linux", "/data", "/data/sweeprunner")]
    [InlineData("Linux", null, "/home/ann/.local/share/sweeprunner")]
    [InlineData("Linux", "relative/dir", "/home/ann/.local/share/sweeprunner")]
    [InlineData("MacOS", "/data", "/home/ann/Library/Application Support/SweepRunner")]
    public void Default_folder_follows_the_platform(string os, string? xdgDataHome, string expected)
    {
        string? Env(string name) => name == "XDG_DATA_HOME" ? xdgDataHome : null;
        Assert.Equal(expected, DataFolder.Locate(null, Enum.Parse<DataFolder.OsFamily>(os), Env, "/home/ann"));
    }

    [Fact]
    public void Override_is_created_and_an_impossible_folder_is_named_in_the_error()
    {
        using var dir = new TempFolder();
        var wanted = Path.Combine(dir.Path, "a", "b");
        Assert.Equal(wanted, DataFolder.Resolve(wanted));
        Assert.True(Directory.Exists(wanted));

        File.WriteAllText(dir.File("blocker"), "");
        var impossible = Path.Combine(dir.File("blocker"), "data");
        var error = Assert.Throws<IOException>(() => DataFolder.Resolve(impossible));
        Assert.Contains(impossible, error.Message);
    }
}
