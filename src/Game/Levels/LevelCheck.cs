using System.Globalization;
using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>A part of a level file that checks its own values.</summary>
public interface ILevelRecord
{
    /// <summary>Fails through <paramref name="check"/> on the first bad value; <paramref name="path"/> is the record's JSON path.</summary>
    void Validate(LevelCheck check, string path);
}

/// <summary>The one place level-file values are checked: every failure names the file, the JSON path and the reason.</summary>
public sealed class LevelCheck(string file)
{
    public string File { get; } = file;

    public void Fail(string path, string reason) => throw new LevelFileException(File, path, reason);

    public void That(bool ok, string path, string reason)
    {
        if (!ok)
            Fail(path, reason);
    }

    /// <summary><paramref name="value"/> lies in min..max (NaN never does).</summary>
    public void Range(float value, float min, float max, string path)
    {
        if (!(value >= min && value <= max))
            Fail(path, $"must be {N(min)}..{N(max)} (got {N(value)})");
    }

    public void Range(int value, int min, int max, string path)
    {
        if (value < min || value > max)
            Fail(path, $"must be {min}..{max} (got {value})");
    }

    /// <summary>A place on the path: a distance along it and an offset to its right, both within the level's bounds.</summary>
    public void Placement(float at, float offset, string path)
    {
        Range(at, 0f, LevelLimits.MaxDistance, path + ".at");
        Range(offset, -LevelLimits.MaxOffset, LevelLimits.MaxOffset, path + ".offset");
    }

    /// <summary>Three finite numbers [x, y, z].</summary>
    public void Vector(float[]? value, string path)
    {
        if (value is not { Length: 3 } || !float.IsFinite(value[0]) || !float.IsFinite(value[1]) || !float.IsFinite(value[2]))
            Fail(path, "must be three finite numbers [x, y, z]");
    }

    public void Colour(string? value, string path)
    {
        if (value is null)
            Fail(path, "must be a colour, not null");
        if (!Color.TryParseHex(value!, out _))
            Fail(path, $"{Quote(value!)} is not a colour (#RRGGBB or #RRGGBBAA)");
    }

    /// <summary>An optional list holds at most <paramref name="max"/> entries.</summary>
    public void Length<T>(T[]? list, string path, int max = LevelLimits.MaxListLength)
    {
        if (list is not null)
            That(list.Length <= max, path, $"has {list.Length} entries; at most {max}");
    }

    /// <summary>An optional list of at most <paramref name="max"/> records, each checked.</summary>
    public void List<T>(T[]? records, string path, int max = LevelLimits.MaxListLength) where T : ILevelRecord?
    {
        Length(records, path, max);
        Each(records, path);
    }

    /// <summary>A record that must be there (null is refused), checked.</summary>
    public void Record<T>(T? record, string path) where T : class, ILevelRecord
    {
        if (record is null)
            Fail(path, "must be an object");
        record!.Validate(this, path);
    }

    /// <summary>Each record of an optional list, with its index in the path.</summary>
    public void Each<T>(T[]? records, string path) where T : ILevelRecord?
    {
        if (records is null)
            return;
        for (var i = 0; i < records.Length; i++)
        {
            var at = $"{path}[{i}]";
            if (records[i] is not { } r)
                Fail(at, "must be an object, not null");
            else
                r.Validate(this, at);
        }
    }

    /// <summary>Row numbers for a message: "3, 4, 5", the first ten and how many more after them.</summary>
    public static string Rows(IReadOnlyList<int> rows)
    {
        const int shown = 10;
        var list = string.Join(", ", rows.Take(shown));
        return rows.Count <= shown ? list : $"{list} and {rows.Count - shown} more";
    }

    /// <summary>The longest slice of a file's text that a message quotes.</summary>
    public const int MaxQuoted = 40;

    /// <summary>
    /// <paramref name="text"/> in single quotes for a message; a longer text is cut to its first
    /// <see cref="MaxQuoted"/> characters and its length given, so a huge bad value cannot flood the log.
    /// </summary>
    public static string Quote(string text) =>
        text.Length <= MaxQuoted ? $"'{text}'" : $"'{text[..MaxQuoted]}…' ({text.Length} characters)";

    private static string N(float v) => v.ToString(CultureInfo.InvariantCulture);
}
