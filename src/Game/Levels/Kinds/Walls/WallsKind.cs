using System.Text.Json.Serialization;

namespace SweepRunner.Game;

public sealed partial record LevelFile
{
    /// <summary>Walls with a number on them that eat pushed items and burst.</summary>
    [JsonPropertyOrder(13)]
    public WallRow[]? walls { get; set; }
}

/// <summary>Destructible walls across the path.</summary>
public sealed class WallsKind : ILevelKind
{
    public void Validate(LevelFile level, LevelCheck check)
    {
        check.List(level.walls, "$.walls");
        if (level.walls is { } walls)
            WallLoad.Check(walls, check);
    }

    public IReadOnlyList<LevelBuildStep> Builders { get; } = [new("$.walls", WallsBuilder.Build)];
}
