using System.Text.Json.Serialization;

namespace SweepRunner.Game;

/// <summary>
/// One level file (levels/levelNN.json). Distances are world units along the main spline from its start;
/// sideways offsets are world units to the right of the path. Each content kind declares its own fields in
/// its folder under Kinds/ (this record is partial); <see cref="JsonPropertyOrderAttribute"/> keeps the
/// written key order stable: the fields here first, then each kind's in the order of <see cref="LevelKinds"/>.
/// </summary>
public sealed partial record LevelFile : ILevelRecord
{
    /// <summary>Format version; this build reads version 1.</summary>
    [JsonPropertyOrder(0)]
    public required int version { get; init; }
    [JsonPropertyOrder(1)]
    public required string name { get; init; }
    /// <summary>Control points of the main spline, world space, at least two.</summary>
    [JsonPropertyOrder(2)]
    public required float[][] path { get; init; }
    /// <summary>What the level asks of the player (<see cref="LevelSkills"/>); none when absent.</summary>
    [JsonPropertyOrder(16)]
    public string[]? teaches { get; init; }

    public void Validate(LevelCheck check, string path)
    {
        check.That(version == LevelLoader.SupportedVersion, "$.version", $"version {version} is not supported (this build reads {LevelLoader.SupportedVersion})");
        check.That(!string.IsNullOrWhiteSpace(name), "$.name", "must not be empty");
        LevelLimits.Check(this, check);
        check.That(this.path.Length >= 2, "$.path", "needs at least two control points");
        LevelSkills.Check(teaches, check);
        foreach (var kind in LevelKinds.All)
            kind.Validate(this, check);
    }
}

[JsonSourceGenerationOptions(
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    AllowDuplicateProperties = false,
    RespectRequiredConstructorParameters = true,
    RespectNullableAnnotations = true)]
[JsonSerializable(typeof(LevelFile))]
internal sealed partial class LevelJsonContext : JsonSerializerContext;
