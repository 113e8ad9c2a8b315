namespace SweepRunner.Game;

/// <summary>How one bot did on the edited level: won or lost, where it lost (distance along the path), the items left at each gap, and the line the editor shows.</summary>
public sealed record BotResult(string Bot, bool Won, float? LostAt, IReadOnlyList<int> SpareAtGaps, int Row)
{
    public string Summary =>
        $"{Bot}: {(Won ? "won" : "lost")}{(LostAt is { } at ? $" at {at:0.#}" : "")}{(SpareAtGaps.Count > 0 ? $", spare {string.Join(" / ", SpareAtGaps)}" : "")}";
}
