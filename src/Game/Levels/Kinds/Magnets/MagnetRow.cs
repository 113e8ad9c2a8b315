using System.Globalization;

namespace SweepRunner.Game;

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
        check.Placement(at, offset, path);
        check.Range(magnetForce, 0f, 1000f, path + ".magnetForce");
        check.Range(innerRadius, 0f, 50f, path + ".innerRadius");
        check.Range(outerRadius, 0.1f, 50f, path + ".outerRadius");
        check.That(outerRadius > innerRadius, path + ".outerRadius", $"must be greater than innerRadius ({innerRadius.ToString(CultureInfo.InvariantCulture)})");
    }
}
