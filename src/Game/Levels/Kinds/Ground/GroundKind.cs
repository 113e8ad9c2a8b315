using System.Text.Json.Serialization;

namespace SweepRunner.Game;

public sealed partial record LevelFile
{
    /// <summary>Stretches of ground along the path; the space between them is a gap.</summary>
    [JsonPropertyOrder(3)]
    public required GroundPiece[] ground { get; init; }
    /// <summary>Height of the death volume's top below the lowest path point.</summary>
    [JsonPropertyOrder(9)]
    public float deathDepth { get; set; } = 4f;
}

/// <summary>The ground pieces with the death volumes along their edges, and the death volume under the whole path.</summary>
public sealed class GroundKind : ILevelKind
{
    public void Validate(LevelFile level, LevelCheck check)
    {
        var ground = level.ground;
        check.That(ground.Length > 0, "$.ground", "needs at least one piece (the start)");
        check.List(ground, "$.ground");
        for (var i = 1; i < ground.Length; i++)
            check.That(ground[i].from >= ground[i - 1].to, $"$.ground[{i}].from", $"overlaps the previous piece, which ends at {ground[i - 1].to}");
        check.That(ground[0].from <= 0, "$.ground[0].from", "the first piece must start at 0, under the player");
        check.Range(level.deathDepth, 0.5f, 100f, "$.deathDepth");
    }

    public IReadOnlyList<LevelBuildStep> Builders { get; } =
    [
        new("$.ground", GroundBuilder.Build),
        new("$.ground", EdgeVolumes.Build),
        new("$.deathDepth", DeathVolume.Build),
    ];
}
