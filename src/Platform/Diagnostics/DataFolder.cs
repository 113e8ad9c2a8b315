namespace SweepRunner.Platform;

/// <summary>
/// Where the game keeps progress.json, analytics.jsonl and sweeprunner.log:
/// <c>$XDG_DATA_HOME/sweeprunner</c> (else <c>~/.local/share/sweeprunner</c>) on Linux,
/// <c>~/Library/Application Support/SweepRunner</c> on macOS, <c>%APPDATA%\SweepRunner</c> on Windows,
/// or the folder given on the command line.
/// </summary>
public static class DataFolder
{
    internal enum OsFamily { Linux, MacOS, Windows }

    /// <summary>
    /// The full path of the data folder (<paramref name="overrideDir"/> when given), created when
    /// missing. Throws <see cref="IOException"/> naming the folder when it cannot be created.
    /// </summary>
    public static string Resolve(string? overrideDir)
    {
        var os = OperatingSystem.IsWindows() ? OsFamily.Windows : OperatingSystem.IsMacOS() ? OsFamily.MacOS : OsFamily.Linux;
        var path = Locate(overrideDir, os, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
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

    /// <summary>The data folder for <paramref name="os"/>, reading variables through <paramref name="environment"/>; creates nothing.</summary>
    internal static string Locate(string? overrideDir, OsFamily os, Func<string, string?> environment, string home)
    {
        if (overrideDir is not null)
        {
            if (string.IsNullOrWhiteSpace(overrideDir))
                throw new ArgumentException("The data folder given is empty.", nameof(overrideDir));
            return Path.GetFullPath(overrideDir);
        }
        switch (os)
        {
            case OsFamily.Windows:
                var appData = environment("APPDATA");
                return Path.Combine(string.IsNullOrEmpty(appData) ? Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData) : appData, "SweepRunner");
            case OsFamily.MacOS:
                return Path.Combine(home, "Library", "Application Support", "SweepRunner");
            default:
                // The XDG rules ignore a relative XDG_DATA_HOME.
                var dataHome = environment("XDG_DATA_HOME");
                return Path.Combine(string.IsNullOrEmpty(dataHome) || !Path.IsPathRooted(dataHome) ? Path.Combine(home, ".local", "share") : dataHome, "sweeprunner");
        }
    }
}
