namespace SweepRunner.Game;

/// <summary>The progress bar's look.</summary>
public sealed record ProgressSettings : ILevelRecord
{
    /// <summary>The fill's colour, "#RRGGBB" or "#RRGGBBAA".</summary>
    public string color { get; set; } = "#3DDC97";

    public void Validate(LevelCheck check, string path) => check.Colour(color, path + ".color");
}
