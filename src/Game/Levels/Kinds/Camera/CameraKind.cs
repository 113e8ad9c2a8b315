using System.Text.Json.Serialization;

namespace SweepRunner.Game;

public sealed partial record LevelFile
{
    [JsonPropertyOrder(5)]
    public CameraSettings camera { get; set; } = new();
}

/// <summary>The follow camera's offset and field of view; the rig is built with the player, before any content.</summary>
public sealed class CameraKind : ILevelKind
{
    public void Validate(LevelFile level, LevelCheck check) => check.Record(level.camera, "$.camera");
}
