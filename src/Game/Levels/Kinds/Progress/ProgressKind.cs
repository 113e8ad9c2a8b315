using System.Text.Json.Serialization;

namespace SweepRunner.Game;

public sealed partial record LevelFile
{
    /// <summary>The progress bar under the level label.</summary>
    [JsonPropertyOrder(15)]
    public ProgressSettings progress { get; set; } = new();
}

/// <summary>The progress bar under the level label.</summary>
public sealed class ProgressKind : ILevelKind
{
    public void Validate(LevelFile level, LevelCheck check) => check.Record(level.progress, "$.progress");

    public IReadOnlyList<LevelBuildStep> Builders { get; } = [new("$.progress", ProgressBuilder.Build)];
}
