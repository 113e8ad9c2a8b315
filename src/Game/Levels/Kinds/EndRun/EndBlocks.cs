namespace SweepRunner.Game;

public sealed record EndBlocks : ILevelRecord
{
    /// <summary>The most blocks a run has.</summary>
    public const int MaxCount = 50;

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
        check.Range(count, 1, MaxCount, path + ".count");
        check.Range(spacing, 0.5f, 20f, path + ".spacing");
        check.That(method is "Sequential" or "Random", path + ".method", $"{LevelCheck.Quote(method)} is not a colour method (\"Sequential\" or \"Random\")");
    }
}
