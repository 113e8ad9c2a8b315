/*
 * Checks how the data folder is chosen and created. Locate takes the operating system, the folder
 * lookup and the existence check as arguments, so its cases give the same result on any machine.
 * Resolve is tested with an override inside a temporary folder, where it really creates
 * directories.
 */
namespace SweepRunner.Platform.Tests;

public class DataFolderTests
{
    [Theory]
    [InlineData("Linux", "/data", "/data/sweeprunner")]
    [InlineData("Linux", "/home/ann/.local/share", "/home/ann/.local/share/sweeprunner")]
    [InlineData("MacOS", "/home/ann/Library/Application Support", "/home/ann/Library/Application Support/SweepRunner")]
    public void Default_folder_is_the_platforms_data_folder(string os, string platformFolder, string expected)
    {
        // Stands in for the system's lookup: the user profile gives the home folder and any other
        // request the platform's data folder.
        string Folders(Environment.SpecialFolder f) => f == Environment.SpecialFolder.UserProfile ? "/home/ann" : platformFolder;
        Assert.Equal(expected, DataFolder.Locate(null, Enum.Parse<DataFolder.OsFamily>(os), Folders, _ => true));
    }

    /// <summary>
    /// Covers an empty path, a relative path, and a full path whose home does not exist. Each must
    /// stop with an error, since a relative path would depend on the current directory.
    /// </summary>
    [Theory]
    [InlineData("", "/home/ann", true, "not a full path")]
    [InlineData(".local/share", "", true, "not a full path")]
    [InlineData("/nowhere/.local/share", "/nowhere", false, "'/nowhere' does not exist")]
    public void A_relative_folder_or_a_missing_home_is_refused_with_a_clear_message(string platformFolder, string home, bool homeExists, string expected)
    {
        string Folders(Environment.SpecialFolder f) => f == Environment.SpecialFolder.UserProfile ? home : platformFolder;
        var error = Assert.Throws<IOException>(() => DataFolder.Locate(null, DataFolder.OsFamily.Linux, Folders, _ => homeExists));
        Assert.Contains(expected, error.Message);
        // The message also has to point to the option that gets the user past the problem.
        Assert.Contains("--data-dir", error.Message);
    }

    [Fact]
    public void Override_is_created_and_an_impossible_folder_is_named_in_the_error()
    {
        using var dir = new TempFolder();
        // Neither a nor b exists yet, so the whole chain must be created.
        var wanted = Path.Combine(dir.Path, "a", "b");
        Assert.Equal(wanted, DataFolder.Resolve(wanted));
        Assert.True(Directory.Exists(wanted));

        // A file cannot contain a folder, so creating one beneath it fails.
        File.WriteAllText(dir.File("blocker"), "");
        var impossible = Path.Combine(dir.File("blocker"), "data");
        var error = Assert.Throws<IOException>(() => DataFolder.Resolve(impossible));
        Assert.Contains(impossible, error.Message);
    }
}
