using System.Globalization;
using System.Text.Json;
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
public static class LevelLoader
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
        LevelFile? level;
        try
        {
            level = JsonSerializer.Deserialize(json, LevelJsonContext.Default.LevelFile);
        }
        catch (JsonException e)
        {
            throw new LevelFileException(file, e.Path ?? "$", Clean(e.Message));
        }
        if (level is null)
            throw new LevelFileException(file, "$", "the file holds null instead of a level object");
        Validate(level, file);
        return level;
    }

    // The serializer's messages end with its own path and position; the path is reported separately.
    private static string Clean(string message)
    {
        var cut = message.IndexOf(" Path: ", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }

    private static void Validate(LevelFile l, string file)
    {
        void Fail(string path, string reason) => throw new LevelFileException(file, path, reason);

        if (l.version != SupportedVersion)
            Fail("$.version", $"version {l.version} is not supported (this build reads {SupportedVersion})");
        if (string.IsNullOrWhiteSpace(l.name))
            Fail("$.name", "must not be empty");
        if (l.path.Length < 2)
            Fail("$.path", "needs at least two control points");
        for (var i = 0; i < l.path.Length; i++)
        {
            if (l.path[i] is not { Length: 3 } p || !p.All(float.IsFinite))
                Fail($"$.path[{i}]", "must be three finite numbers [x, y, z]");
            if (i > 0 && Distance(l.path[i - 1], l.path[i]) < 0.01f)
                Fail($"$.path[{i}]", "repeats the previous point");
        }
        if (l.ground.Length == 0)
            Fail("$.ground", "needs at least one piece (the start)");
        for (var i = 0; i < l.ground.Length; i++)
        {
            var g = l.ground[i];
            if (!(g.from >= 0) || !(g.to > g.from))
                Fail($"$.ground[{i}]", $"needs 0 <= from < to (got from {g.from}, to {g.to})");
            if (!(g.width is >= 1f and <= 40f))
                Fail($"$.ground[{i}].width", $"must be 1..40 (got {g.width})");
            if (i > 0 && g.from < l.ground[i - 1].to)
                Fail($"$.ground[{i}].from", $"overlaps the previous piece, which ends at {l.ground[i - 1].to}");
        }
        if (l.ground[0].from > 0)
            Fail("$.ground[0].from", "the first piece must start at 0, under the player");
        var p0 = l.player;
        if (!(p0.forwardMovementSpeed is >= 0f and <= 5f))
            Fail("$.player.forwardMovementSpeed", $"must be 0..5 (got {p0.forwardMovementSpeed})");
        if (!(p0.sidewaysSpeed is >= 0f and <= 1f))
            Fail("$.player.sidewaysSpeed", $"must be 0..1 (got {p0.sidewaysSpeed})");
        if (p0.JumpForce is not { Length: 3 } jf || !jf.All(float.IsFinite))
            Fail("$.player.JumpForce", "must be three finite numbers");
        if (l.camera.offset is not { Length: 3 } co || !co.All(float.IsFinite))
            Fail("$.camera.offset", "must be three finite numbers");
        if (!(l.camera.fieldOfView is >= 20f and <= 100f))
            Fail("$.camera.fieldOfView", $"must be 20..100 (got {l.camera.fieldOfView})");
        if (!(l.deathDepth is >= 0.5f and <= 100f))
            Fail("$.deathDepth", $"must be 0.5..100 (got {l.deathDepth})");
        if (l.endBlocks is { } eb)
        {
            if (!(eb.at >= 0))
                Fail("$.endBlocks.at", "must be 0 or more");
            if (eb.count is < 1 or > 50)
                Fail("$.endBlocks.count", $"must be 1..50 (got {eb.count})");
            if (!(eb.spacing is >= 0.5f and <= 20f))
                Fail("$.endBlocks.spacing", $"must be 0.5..20 (got {eb.spacing})");
        }
        CheckColors(l.palette, Fail);
    }

    private static void CheckColors(Palette p, Action<string, string> fail)
    {
        void One(string name, string value)
        {
            if (!Color.TryParseHex(value, out _))
                fail($"$.palette.{name}", $"'{value}' is not a colour (#RRGGBB or #RRGGBBAA)");
        }
        One(nameof(p.ground), p.ground);
        One(nameof(p.groundSide), p.groundSide);
        One(nameof(p.skyTop), p.skyTop);
        One(nameof(p.skyHorizon), p.skyHorizon);
        One(nameof(p.itemUnused), p.itemUnused);
        One(nameof(p.itemUsed), p.itemUsed);
        One(nameof(p.itemDiscarded), p.itemDiscarded);
        One(nameof(p.bar), p.bar);
        One(nameof(p.text), p.text);
        One(nameof(p.wall), p.wall);
        One(nameof(p.character), p.character);
        if (p.endBlocks.Length == 0)
            fail("$.palette.endBlocks", "needs at least one colour");
        for (var i = 0; i < p.endBlocks.Length; i++)
            One($"endBlocks[{i}]", p.endBlocks[i]);
    }

    private static float Distance(float[] a, float[] b)
    {
        var dx = a[0] - b[0];
        var dy = a[1] - b[1];
        var dz = a[2] - b[2];
        return MathF.Sqrt(dx * dx + dy * dy + dz * dz);
    }

    public static Color ColorOf(string hex) => Color.TryParseHex(hex, out var c) ? c : Color.White;
}
