namespace SweepRunner.Game;

/// <summary>How one bot did on the edited level: won or lost, where it lost (distance along the path), the items left at the end of the bridge over each gap it crossed, and the line the editor shows.</summary>
public sealed record BotResult(string Bot, bool Won, float? LostAt, IReadOnlyList<int> SpareAtGaps, int Row)
{
    /// <summary>Why the run gave no result (it could not start, or took too long), or null.</summary>
    public string? Problem { get; init; }

    public string Summary => Problem is { } p
        ? $"{Bot}: no result ({p})"
        : $"{Bot}: {(Won ? "won" : "lost")}{(LostAt is { } at ? $" at {at:0.#}" : "")}{(SpareAtGaps.Count > 0 ? $", spare {string.Join(" / ", SpareAtGaps)}" : "")}";
}
