using System.Text.Json.Serialization;

namespace SweepRunner.Game;

public sealed partial record LevelFile
{
    /// <summary>The numbered blocks at the end of the path; the level is won on touching them.</summary>
    [JsonPropertyOrder(7)]
    public EndBlocks? endBlocks { get; set; }
}

/// <summary>The numbered run of blocks that ends the level, with the finish wall behind it.</summary>
public sealed class EndRunKind : ILevelKind
{
    public void Validate(LevelFile level, LevelCheck check) => level.endBlocks?.Validate(check, "$.endBlocks");

    public IReadOnlyList<LevelBuildStep> Builders { get; } = [new("$.endBlocks", EndRunBuilder.Build)];
}
