using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>
/// The level's score as it stands: the items swept so far and the end run's multiplier (0 until the runner
/// reaches the first block), with the stars that score earns by the level file's thresholds.
/// </summary>
public sealed class ScoreCard : Component
{
    /// <summary>The level's name as its file gives it.</summary>
    public string LevelName = string.Empty;
    /// <summary>The level file's name, the key of its best in scores.json.</summary>
    public string FileName = string.Empty;
    /// <summary>Scores for one, two and three stars.</summary>
    public int[] Thresholds = [];

    /// <summary>The block the runner stopped on (or last entered); null before the end run.</summary>
    public distanceBasedLEBlock? Block => ReferenceManager.rm?.endRunPayout?.ReachedBlock;

    /// <summary>Multiplier in hundredths; 0 before the end run.</summary>
    public int MultiplierPercent => Block is { } b ? ScoreRules.MultiplierPercent(b.Number) : 0;

    public int ItemsSwept => ReferenceManager.rm?.horizontalStack is { } stack && Objects.Alive(stack) ? stack.ItemsSwept : 0;

    /// <summary>0 before the end run.</summary>
    public int Score => Block is { } b ? ScoreRules.Score(ItemsSwept, b.Number) : 0;

    /// <summary>0 before the end run, else 1-3.</summary>
    public int Stars => Block is null ? 0 : ScoreRules.Stars(Score, Thresholds);
}
