namespace SweepRunner.Platform;

/// <summary>
/// Where the game keeps progress.json, settings.json, analytics.jsonl and sweeprunner.log:
/// <c>$XDG_DATA_HOME/sweeprunner</c> (else <c>~/.local/share/sweeprunner</c>) on Linux,
/// <c>~/Library/Application Support/SweepRunner</c> on macOS, <c>%APPDATA%\SweepRunner</c> on Windows,
/// or the folder given on the command line. The user's base folder comes from the platform's own folder
/// lookup, which follows those rules.
/// </summary>
public static class DataFolder
{
    internal enum OsFamily { Linux, MacOS, Windows }

    /// <summary>
    /// The full path of the data folder (<paramref name="overrideDir"/> when given), created when missing.
    /// Throws <see cref="IOException"/> naming the folder when it cannot be found or created.
    /// </summary>
    public static string Resolve(string? overrideDir)
    {
        var path = Locate(overrideDir);
        try
        {
            Directory.CreateDirectory(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"Cannot create the data folder '{path}': {e.Message}", e);
        }
        return path;
    }

    /// <summary>The full path of the data folder (<paramref name="overrideDir"/> when given) on this machine; creates nothing.</summary>
    /// <exception cref="IOException">No full path can be found for it.</exception>
    public static string Locate(string? overrideDir) =>
        Locate(overrideDir, CurrentOs, f => Environment.GetFolderPath(f, Environment.SpecialFolderOption.DoNotVerify), Directory.Exists);

    private static OsFamily CurrentOs => OperatingSystem.IsWindows() ? OsFamily.Windows : OperatingSystem.IsMacOS() ? OsFamily.MacOS : OsFamily.Linux;

    /// <summary>
    /// The data folder for <paramref name="os"/>, asking <paramref name="folders"/> for the user's folders;
    /// creates nothing. Refuses (<see cref="IOException"/>) a base folder that is not a full path or a home
    /// folder that does not exist, rather than writing into the current directory or making a home.
    /// </summary>
    internal static string Locate(string? overrideDir, OsFamily os, Func<Environment.SpecialFolder, string> folders, Func<string, bool> directoryExists)
    {
        if (overrideDir is not null)
        {
            if (string.IsNullOrWhiteSpace(overrideDir))
                throw new IOException("--data-dir is empty; give a folder.");
            return Path.GetFullPath(overrideDir);
        }
        // Linux: $XDG_DATA_HOME when it is a full path, else ~/.local/share. macOS: ~/Library/Application Support.
        var (kind, name) = os == OsFamily.Windows ? (Environment.SpecialFolder.ApplicationData, "SweepRunner")
            : os == OsFamily.MacOS ? (Environment.SpecialFolder.LocalApplicationData, "SweepRunner")
            : (Environment.SpecialFolder.LocalApplicationData, "sweeprunner");
        var baseFolder = folders(kind);
        if (string.IsNullOrEmpty(baseFolder) || !Path.IsPathFullyQualified(baseFolder))
            throw new IOException($"Cannot find the data folder: the system gave '{baseFolder}' for the user's data folder, which is not a full path (is HOME set?); pass --data-dir DIR.");
        var home = folders(Environment.SpecialFolder.UserProfile);
        if (!string.IsNullOrEmpty(home) && IsUnder(baseFolder, home) && !directoryExists(home))
            throw new IOException($"Cannot find the data folder: the home folder '{home}' does not exist (is HOME right?); pass --data-dir DIR.");
        return Path.Combine(baseFolder, name);
    }

    private static bool IsUnder(string path, string folder) =>
        path.StartsWith(Path.TrimEndingDirectorySeparator(folder) + Path.DirectorySeparatorChar, StringComparison.Ordinal);
}
