using System.Text.Json.Serialization;

namespace SweepRunner.Game;

/// <summary>
/// One level file (levels/levelNN.json). Distances are world units along the main spline from its start;
/// sideways offsets are world units to the right of the path.
/// </summary>
public sealed record LevelFile : ILevelRecord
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
    /// <summary>Rows of loose items that the bar sweeps up.</summary>
    public ContentRow[]? items { get; set; }
    /// <summary>Rows of pickups that widen the bar.</summary>
    public ContentRow[]? pickups { get; set; }
    /// <summary>Rows of blades that cut the bar.</summary>
    public ContentRow[]? blades { get; set; }
    /// <summary>Walls with a number on them that eat pushed items and burst.</summary>
    public WallRow[]? walls { get; set; }
    /// <summary>Magnets that pull loose bodies towards them or push them away.</summary>
    public MagnetRow[]? magnets { get; set; }
    /// <summary>The progress bar under the level label.</summary>
    public ProgressSettings progress { get; set; } = new();

    public void Validate(LevelCheck check, string path)
    {
        check.That(version == LevelLoader.SupportedVersion, "$.version", $"version {version} is not supported (this build reads {LevelLoader.SupportedVersion})");
        check.That(!string.IsNullOrWhiteSpace(name), "$.name", "must not be empty");
        LevelLimits.Check(this, check);
        check.That(this.path.Length >= 2, "$.path", "needs at least two control points");
        check.That(ground.Length > 0, "$.ground", "needs at least one piece (the start)");
        check.Each(ground, "$.ground");
        for (var i = 1; i < ground.Length; i++)
            check.That(ground[i].from >= ground[i - 1].to, $"$.ground[{i}].from", $"overlaps the previous piece, which ends at {ground[i - 1].to}");
        check.That(ground[0].from <= 0, "$.ground[0].from", "the first piece must start at 0, under the player");
        check.That(player is not null, "$.player", "must be an object");
        player!.Validate(check, "$.player");
        check.That(camera is not null, "$.camera", "must be an object");
        camera!.Validate(check, "$.camera");
        check.Range(deathDepth, 0.5f, 100f, "$.deathDepth");
        endBlocks?.Validate(check, "$.endBlocks");
        check.That(palette is not null, "$.palette", "must be an object");
        palette!.Validate(check, "$.palette");
        check.Each(items, "$.items");
        check.Each(pickups, "$.pickups");
        check.Each(blades, "$.blades");
        check.Each(walls, "$.walls");
        check.Each(magnets, "$.magnets");
        check.That(progress is not null, "$.progress", "must be an object");
        progress!.Validate(check, "$.progress");
    }
}

public sealed record GroundPiece : ILevelRecord
{
    public required float from { get; init; }
    public required float to { get; init; }
    /// <summary>Width across the path.</summary>
    public float width { get; set; } = 6f;

    public void Validate(LevelCheck check, string path)
    {
        check.That(from >= 0 && to > from, path, $"needs 0 <= from < to (got from {from}, to {to})");
        check.Range(width, 1f, 40f, path + ".width");
    }
}

public sealed record PlayerSettings : ILevelRecord
{
    /// <summary>Distance the movement target lies ahead, re-aimed every physics step.</summary>
    public float forwardMovementSpeed { get; set; } = 0.4f;
    /// <summary>World units of sideways target offset per pixel of drag.</summary>
    public float sidewaysSpeed { get; set; } = 0.05f;
    /// <summary>Velocity change of a jump, world axes.</summary>
    public float[] JumpForce { get; set; } = [0f, 4f, 0f];

    public void Validate(LevelCheck check, string path)
    {
        check.Range(forwardMovementSpeed, 0f, 5f, path + ".forwardMovementSpeed");
        check.Range(sidewaysSpeed, 0f, 1f, path + ".sidewaysSpeed");
        check.Vector(JumpForce, path + ".JumpForce");
    }
}

public sealed record CameraSettings : ILevelRecord
{
    /// <summary>Follow offset in the player's space: up and behind.</summary>
    public float[] offset { get; set; } = [0f, 9f, -12f];
    public float fieldOfView { get; set; } = 55f;

    public void Validate(LevelCheck check, string path)
    {
        check.Vector(offset, path + ".offset");
        check.Range(fieldOfView, 20f, 100f, path + ".fieldOfView");
    }
}

/// <summary>Colours as "#RRGGBB" or "#RRGGBBAA".</summary>
public sealed record Palette : ILevelRecord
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
    public string pickup { get; set; } = "#22C3E6";
    public string blade { get; set; } = "#D7DCE3";
    public string[] endBlocks { get; set; } = ["#FF595E", "#FFCA3A", "#8AC926", "#1982C4", "#6A4C93"];

    public void Validate(LevelCheck check, string path)
    {
        check.Colour(ground, path + ".ground");
        check.Colour(groundSide, path + ".groundSide");
        check.Colour(skyTop, path + ".skyTop");
        check.Colour(skyHorizon, path + ".skyHorizon");
        check.Colour(itemUnused, path + ".itemUnused");
        check.Colour(itemUsed, path + ".itemUsed");
        check.Colour(itemDiscarded, path + ".itemDiscarded");
        check.Colour(bar, path + ".bar");
        check.Colour(text, path + ".text");
        check.Colour(wall, path + ".wall");
        check.Colour(character, path + ".character");
        check.Colour(pickup, path + ".pickup");
        check.Colour(blade, path + ".blade");
        check.That(endBlocks.Length > 0, path + ".endBlocks", "needs at least one colour");
        for (var i = 0; i < endBlocks.Length; i++)
            check.Colour(endBlocks[i], $"{path}.endBlocks[{i}]");
    }
}

public sealed record EndBlocks : ILevelRecord
{
    /// <summary>Distance along the path of the first block.</summary>
    public required float at { get; init; }
    public int count { get; set; } = 10;
    public float spacing { get; set; } = 2.5f;
    /// <summary>How the blocks' colours are picked from the palette: "Sequential" or "Random".</summary>
    public string method { get; set; } = "Sequential";

    /// <summary>The colour pick named by <see cref="method"/>.</summary>
    public RainbowColorsSO.getColorMethods Method => Enum.Parse<RainbowColorsSO.getColorMethods>(method);

    public void Validate(LevelCheck check, string path)
    {
        check.That(at >= 0, path + ".at", "must be 0 or more");
        check.Range(count, 1, 50, path + ".count");
        check.Range(spacing, 0.5f, 20f, path + ".spacing");
        check.That(method is "Sequential" or "Random", path + ".method", $"'{method}' is not a colour method (\"Sequential\" or \"Random\")");
    }
}

/// <summary>A row of content across the path (items, pickups or blades), centred on a point of the path.</summary>
public sealed record ContentRow : ILevelRecord
{
    /// <summary>Distance along the path.</summary>
    public required float at { get; init; }
    /// <summary>How many in the row.</summary>
    public int count { get; set; } = 1;
    /// <summary>World units to the right of the path (negative: to the left).</summary>
    public float offset { get; set; }
    /// <summary>Draw one of the lanes -2, -1, 0, 1 (world x) when the row is placed.</summary>
    public bool randomOffset { get; set; }

    public void Validate(LevelCheck check, string path)
    {
        check.Range(at, 0f, 100_000f, path + ".at");
        check.Range(count, 1, 40, path + ".count");
        check.Range(offset, -20f, 20f, path + ".offset");
    }
}

/// <summary>A destructible wall across the path: <see cref="health"/> items burst against it before it bursts.</summary>
public sealed record WallRow : ILevelRecord
{
    /// <summary>Distance along the path.</summary>
    public required float at { get; init; }
    /// <summary>Hits the wall takes; 0 or less bursts on the first item.</summary>
    public int health { get; set; } = 3;
    /// <summary>Width across the path.</summary>
    public float width { get; set; } = 4f;
    /// <summary>World units to the right of the path (negative: to the left).</summary>
    public float offset { get; set; }

    public void Validate(LevelCheck check, string path)
    {
        check.Range(at, 0f, 100_000f, path + ".at");
        check.Range(health, -100, 100, path + ".health");
        check.Range(width, 0.5f, 20f, path + ".width");
        check.Range(offset, -20f, 20f, path + ".offset");
    }
}

/// <summary>A magnet beside or on the path; its fields default as the component's do.</summary>
public sealed record MagnetRow : ILevelRecord
{
    /// <summary>Distance along the path.</summary>
    public required float at { get; init; }
    /// <summary>World units to the right of the path (negative: to the left).</summary>
    public float offset { get; set; }
    public float magnetForce { get; set; } = 15f;
    /// <summary>True: pulls; false: pushes away.</summary>
    public bool attract { get; set; } = true;
    public float innerRadius { get; set; } = 2f;
    public float outerRadius { get; set; } = 5f;
    public bool realismMode { get; set; }

    public void Validate(LevelCheck check, string path)
    {
        check.Range(at, 0f, 100_000f, path + ".at");
        check.Range(offset, -20f, 20f, path + ".offset");
        check.Range(magnetForce, 0f, 1000f, path + ".magnetForce");
        check.Range(innerRadius, 0f, 50f, path + ".innerRadius");
        check.Range(outerRadius, 0.1f, 50f, path + ".outerRadius");
        check.That(outerRadius > innerRadius, path + ".outerRadius", $"must be greater than innerRadius ({innerRadius.ToString(System.Globalization.CultureInfo.InvariantCulture)})");
    }
}

/// <summary>The progress bar's look.</summary>
public sealed record ProgressSettings : ILevelRecord
{
    /// <summary>The fill's colour, "#RRGGBB" or "#RRGGBBAA".</summary>
    public string color { get; set; } = "#3DDC97";

    public void Validate(LevelCheck check, string path) => check.Colour(color, path + ".color");
}

[JsonSourceGenerationOptions(
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    RespectRequiredConstructorParameters = true,
    RespectNullableAnnotations = true)]
[JsonSerializable(typeof(LevelFile))]
internal sealed partial class LevelJsonContext : JsonSerializerContext;
