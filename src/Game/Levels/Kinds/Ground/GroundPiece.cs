/*
 * Describes one stretch of ground by its start and end distance along the path.
 */
namespace SweepRunner.Game;

public sealed record GroundPiece : ILevelRecord
{
    public required float from { get; init; }
    public required float to { get; init; }
    /// <summary>Width across the path.</summary>
    public float width { get; set; } = 6f;

    /// <summary>
    /// An end equal to the start is rejected, so a valid piece has length.
    /// </summary>
    public void Validate(LevelCheck check, string path)
    {
        check.That(from >= 0 && to > from, path, $"needs 0 <= from < to (got from {from}, to {to})");
        check.Range(width, 1f, 40f, path + ".width");
    }
}
