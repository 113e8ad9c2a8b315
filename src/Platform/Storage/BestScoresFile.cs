using System.Text.Json;

namespace SweepRunner.Platform;

/// <summary>
/// The best result per level, kept in <c>scores.json</c>: an object of level file names, each with the best
/// score and the stars it earned, e.g. <c>{"level01.json": {"score": 51, "stars": 3}}</c>. Written whole
/// like progress.json (a temporary file, flushed, renamed over the old one, which is kept as
/// <c>scores.json.bak</c>) and read by its rules: a file that is not such an object (bad JSON or UTF-8, a
/// value of the wrong type, a negative score, stars outside 0..3, more than <see cref="MaxFileBytes"/>) is
/// renamed to <c>scores.json.corrupt-&lt;UTC time&gt;</c> with one warning, and the backup (if whole) or no
/// bests are used. A failed write warns once and the bests live on in memory; a read-only one writes nothing.
/// </summary>
public sealed class BestScoresFile
{
    public const string FileName = "scores.json";

    /// <summary>Files larger than this cannot be the bests of a few hundred levels and are treated as damaged.</summary>
    public const int MaxFileBytes = 256 * 1024;

    public const int MaxStars = 3;

    private readonly Dictionary<string, Best> _bests = new(StringComparer.Ordinal);
    private readonly KeptJsonFile _file;

    /// <summary>One level's best: its score and the stars that score earned.</summary>
    public readonly record struct Best(int Score, int Stars);

    /// <summary>Opens the file in <paramref name="folder"/> (nothing is written until a new best is recorded, nothing ever when <paramref name="readOnly"/>).</summary>
    public BestScoresFile(string folder, Logger logger, Func<DateTimeOffset> clock, bool readOnly = false)
    {
        _file = new KeptJsonFile(Path.Combine(folder, FileName), "Best scores file", "best scores", logger, clock, readOnly);
        _file.Open(TryRead, "starting without bests");
    }

    public string FilePath => _file.FilePath;

    /// <summary>The best of <paramref name="level"/> (a level file name); false when it was never won.</summary>
    public bool TryGet(string level, out Best best) => _bests.TryGetValue(level, out best);

    /// <summary>The sum of every level's best score.</summary>
    public int Total
    {
        get
        {
            var total = 0L;
            foreach (var best in _bests.Values)
                total += best.Score;
            return (int)Math.Min(int.MaxValue, total);
        }
    }

    /// <summary>
    /// Keeps <paramref name="score"/> as the level's best when it beats the stored one (or ties it with more
    /// stars) and saves the file; true when it did. A worse result changes nothing.
    /// </summary>
    public bool Record(string level, int score, int stars)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(score);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(stars, MaxStars);
        if (_bests.TryGetValue(level, out var old) && (score < old.Score || (score == old.Score && stars <= old.Stars)))
            return false;
        _bests[level] = new Best(score, stars);
        Save();
        return true;
    }

    /// <summary>Forgets every best and saves the empty file (the player reset their progress).</summary>
    public void Clear()
    {
        _bests.Clear();
        Save();
    }

    private void Save() => _file.Save(w =>
    {
        foreach (var (level, best) in _bests.OrderBy(b => b.Key, StringComparer.Ordinal))
        {
            w.WriteStartObject(level);
            w.WriteNumber("score", best.Score);
            w.WriteNumber("stars", best.Stars);
            w.WriteEndObject();
        }
    });

    // Takes the bests when the whole file is valid; otherwise leaves none.
    private bool TryRead(string path, out string reason)
    {
        _bests.Clear();
        using var doc = JsonObjectFile.TryRead(path, MaxFileBytes, out reason);
        if (doc is null)
            return false;
        foreach (var level in doc.RootElement.EnumerateObject())
        {
            if (!TryBest(level.Value, out var best))
            {
                _bests.Clear();
                reason = $"the entry of \"{JsonObjectFile.Shorten(level.Name)}\" is not {{\"score\": N, \"stars\": 0..3}}: {JsonObjectFile.Shorten(level.Value.GetRawText())}";
                return false;
            }
            _bests[level.Name] = best;
        }
        return true;
    }

    private static bool TryBest(JsonElement e, out Best best)
    {
        best = default;
        if (e.ValueKind != JsonValueKind.Object
            || !e.TryGetProperty("score", out var score) || score.ValueKind != JsonValueKind.Number || !score.TryGetInt32(out var s) || s < 0
            || !e.TryGetProperty("stars", out var stars) || stars.ValueKind != JsonValueKind.Number || !stars.TryGetInt32(out var n) || n is < 0 or > MaxStars)
            return false;
        best = new Best(s, n);
        return true;
    }
}
