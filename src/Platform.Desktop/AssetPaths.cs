namespace SweepRunner.Platform.Desktop;

/// <summary>Finds bundled files under the assets folder next to the program, whatever the working directory.</summary>
internal static class AssetPaths
{
    public static string Root { get; } = Path.Combine(AppContext.BaseDirectory, "assets");

    public static string Get(string relative) => Path.Combine(Root, relative);

    /// <summary>The full path of a file that drawing cannot do without; a clear error when it is missing.</summary>
    public static string Require(string relative)
    {
        var path = Get(relative);
        if (!File.Exists(path))
            throw new FileNotFoundException($"Missing asset '{relative}': expected it at {path} (the build copies assets/ next to the program).", path);
        return path;
    }
}
