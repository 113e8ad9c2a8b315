using System.Text.Json.Serialization;

namespace SweepRunner.Game;

public sealed partial record LevelFile
{
    /// <summary>Clouds and islands around the path (off for bare test levels).</summary>
    [JsonPropertyOrder(8)]
    public bool scenery { get; set; } = true;
}

/// <summary>Clouds and islands around the path: a switch, nothing to check.</summary>
public sealed class SceneryKind : ILevelKind
{
    public void Validate(LevelFile level, LevelCheck check)
    {
    }

    public IReadOnlyList<LevelBuildStep> Builders { get; } = [new("$.scenery", SceneryBuilder.Build)];
}
