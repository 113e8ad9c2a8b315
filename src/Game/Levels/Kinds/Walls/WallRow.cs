namespace SweepRunner.Game;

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
        check.Placement(at, offset, path);
        check.Range(health, -100, 100, path + ".health");
        check.Range(width, 0.5f, 20f, path + ".width");
    }
}
