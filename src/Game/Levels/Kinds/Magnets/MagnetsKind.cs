using System.Text.Json.Serialization;

namespace SweepRunner.Game;

public sealed partial record LevelFile
{
    /// <summary>Magnets that pull loose bodies towards them or push them away.</summary>
    [JsonPropertyOrder(14)]
    public MagnetRow[]? magnets { get; set; }
}

/// <summary>Magnets beside or on the path.</summary>
public sealed class MagnetsKind : ILevelKind
{
    public void Validate(LevelFile level, LevelCheck check)
    {
        check.List(level.magnets, "$.magnets");
        if (level.magnets is { } magnets)
            MagnetLoad.Check(magnets, level.items, check);
    }

    public IReadOnlyList<LevelBuildStep> Builders { get; } = [new("$.magnets", MagnetsBuilder.Build)];
}
