using System.Text.Json.Serialization;

namespace SweepRunner.Game;

/// <summary>
/// One level file (levels/levelNN.json). Distances are world units along the main spline from its start;
/// sideways offsets are world units to the right of the path.
/// </summary>
public sealed record LevelFile
{
    /// <summary>Format version; this build reads version 1.</summary>
    public required int version { get; init; }
    public required string name { get; init; }
    /// <summary>Control points of the main spline, world space, at least two.</summary>
    public required float[][] path { get; init; }
    /// <summary>Stretches of ground along the path; the space between them is a gap.</summary>
    public required GroundPiece[] ground { get; init; }
    public PlayerSettings player { get; set; } = new();
    public CameraSettings camera { get; set; } = new();
    public Palette palette { get; set; } = new();
    /// <summary>The numbered blocks at the end of the path; the level is won on touching them.</summary>
    public EndBlocks? endBlocks { get; set; }
    /// <summary>Clouds and islands around the path (off for bare test levels).</summary>
    public bool scenery { get; set; } = true;
    /// <summary>Height of the death volume's top below the lowest path point.</summary>
    public float deathDepth { get; set; } = 4f;
}

public sealed record GroundPiece
{
    public required float from { get; init; }
    public required float to { get; init; }
    /// <summary>Width across the path.</summary>
    public float width { get; set; } = 6f;
}

public sealed record PlayerSettings
{
    /// <summary>Distance the movement target lies ahead, re-aimed every physics step.</summary>
    public float forwardMovementSpeed { get; set; } = 0.4f;
    /// <summary>World units of sideways target offset per pixel of drag.</summary>
    public float sidewaysSpeed { get; set; } = 0.05f;
    /// <summary>Velocity change of a jump, world axes.</summary>
    public float[] JumpForce { get; set; } = [0f, 7f, 4f];
}

public sealed record CameraSettings
{
    /// <summary>Follow offset in the player's space: up and behind.</summary>
    public float[] offset { get; set; } = [0f, 9f, -12f];
    public float fieldOfView { get; set; } = 55f;
}

/// <summary>Colours as "#RRGGBB" or "#RRGGBBAA".</summary>
public sealed record Palette
{
    public string ground { get; set; } = "#E9E4D8";
    public string groundSide { get; set; } = "#C9BFA8";
    public string skyTop { get; set; } = "#5B9BEF";
    public string skyHorizon { get; set; } = "#CFE6FA";
    public string itemUnused { get; set; } = "#FFB627";
    public string itemUsed { get; set; } = "#3DDC97";
    public string itemDiscarded { get; set; } = "#8A8F98";
    public string bar { get; set; } = "#FF5D73";
    public string text { get; set; } = "#FFFFFF";
    public string wall { get; set; } = "#7B61FF";
    public string character { get; set; } = "#4361EE";
    public string[] endBlocks { get; set; } = ["#FF595E", "#FFCA3A", "#8AC926", "#1982C4", "#6A4C93"];
}

public sealed record EndBlocks
{
    /// <summary>Distance along the path of the first block.</summary>
    public required float at { get; init; }
    public int count { get; set; } = 10;
    public float spacing { get; set; } = 2.5f;
}

[JsonSourceGenerationOptions(
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    RespectRequiredConstructorParameters = true,
    RespectNullableAnnotations = true)]
[JsonSerializable(typeof(LevelFile))]
internal sealed partial class LevelJsonContext : JsonSerializerContext;
