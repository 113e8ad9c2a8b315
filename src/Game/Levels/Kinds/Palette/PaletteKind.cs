using System.Text.Json.Serialization;

namespace SweepRunner.Game;

public sealed partial record LevelFile
{
    [JsonPropertyOrder(6)]
    public Palette palette { get; set; } = new();
}

/// <summary>The level's colours; the shared materials (<see cref="LevelPalette"/>) are made from them before any content.</summary>
public sealed class PaletteKind : ILevelKind
{
    public void Validate(LevelFile level, LevelCheck check) => check.Record(level.palette, "$.palette");
}
