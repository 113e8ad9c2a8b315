using System.Text.Json.Serialization;

namespace SweepRunner.Game;

public sealed partial record LevelFile
{
    [JsonPropertyOrder(4)]
    public PlayerSettings player { get; set; } = new();
}

/// <summary>The runner's speeds and jump; the player itself is built from them before any content.</summary>
public sealed class PlayerKind : ILevelKind
{
    public void Validate(LevelFile level, LevelCheck check) => check.Record(level.player, "$.player");
}
