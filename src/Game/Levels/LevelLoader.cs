using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>A level file that cannot be used: names the file, the JSON path and the reason.</summary>
public sealed class LevelFileException(string file, string jsonPath, string reason)
    : Exception($"{file}: {jsonPath}: {reason}")
{
    public string File { get; } = file;
    public string JsonPath { get; } = jsonPath;
    public string Reason { get; } = reason;
}

/// <summary>Reads and checks level files.</summary>
public static partial class LevelLoader
{
    public const int SupportedVersion = 1;

    /// <summary>The level files of a folder, levelNN.json in number order.</summary>
    /// <exception cref="LevelFileException">The numbers do not run 1, 2, 3, ... without a hole.</exception>
    public static List<string> FindLevelFiles(string folder)
    {
        if (!Directory.Exists(folder))
            return [];
        var found = Directory.GetFiles(folder, "level*.json")
            .Select(f => (File: f, Number: NumberOf(f)))
            .Where(x => x.Number > 0)
            .OrderBy(x => x.Number)
            .ToList();
        for (var i = 0; i < found.Count; i++)
        {
            // A level's number is its build index, so a hole would shift every later level.
            if (found[i].Number != i + 1)
                throw new LevelFileException(found[i].File, "$", $"level {found[i].Number} is here but level {i + 1} is missing (levels are numbered 1, 2, 3, ... with no hole)");
        }
        return found.Select(x => x.File).ToList();
    }

    private static int NumberOf(string file)
    {
        var stem = Path.GetFileNameWithoutExtension(file);
        return stem.Length > 5 && int.TryParse(stem.AsSpan(5), NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : -1;
    }

    public static LevelFile Load(string file)
    {
        string text;
        try
        {
            text = System.IO.File.ReadAllText(file);
        }
        catch (IOException e)
        {
            throw new LevelFileException(file, "$", $"cannot be read: {e.Message}");
        }
        catch (UnauthorizedAccessException e)
        {
            throw new LevelFileException(file, "$", $"cannot be read: {e.Message}");
        }
        return Parse(text, file);
    }

    public static LevelFile Parse(string json, string file)
    {
        var level = Read(json, file);
        level.Validate(new LevelCheck(file), "$");
        return level;
    }

    /// <summary>The level <paramref name="json"/> holds, unchecked (an editor opens a file with bad values to mend them).</summary>
    public static LevelFile Read(string json, string file)
    {
        LevelFile? level;
        try
        {
            level = JsonSerializer.Deserialize(json, LevelJsonContext.Default.LevelFile);
        }
        catch (JsonException e)
        {
            throw new LevelFileException(file, ShortPath(e.Path ?? "$"), Clean(e.Message));
        }
        if (level is null)
            throw new LevelFileException(file, "$", "the file holds null instead of a level object");
        return level;
    }

    // The serializer's messages end with its own path and position; the path is reported separately. What
    // they quote of the file (a property's name) is cut to a short slice.
    private static string Clean(string message)
    {
        var cut = message.IndexOf(" Path: ", StringComparison.Ordinal);
        var text = cut > 0 ? message[..cut] : message;
        return QuotedText().Replace(text, m => LevelCheck.Quote(m.Groups[1].Value));
    }

    // A path is made of the file's property names, so an absurd name makes an absurd path.
    private static string ShortPath(string path) =>
        path.Length <= 3 * LevelCheck.MaxQuoted ? path : $"{path[..(3 * LevelCheck.MaxQuoted)]}…";

    [GeneratedRegex("'([^']*)'")]
    private static partial Regex QuotedText();

    public static Color ColorOf(string hex) => Color.TryParseHex(hex, out var c) ? c : Color.White;
}
