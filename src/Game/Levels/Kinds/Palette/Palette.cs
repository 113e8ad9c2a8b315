/*
 * Holds a level's colours as hex strings with defaults, so a level file need name only those it
 * changes. PaletteKind runs Validate with the path "$.palette", and LevelBuilder makes the shared
 * LevelPalette from the same record. The strings stay unparsed here, and checking stops at the
 * first bad one because LevelCheck throws.
 */
namespace SweepRunner.Game;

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
        // Tested apart from the limit below, since Length accepts an empty list.
        check.That(endBlocks.Length > 0, path + ".endBlocks", "needs at least one colour");
        // Each colour is a material and an emitter in every confetti effect; a run shows at most this many.
        check.Length(endBlocks, path + ".endBlocks", EndBlocks.MaxCount);
        // The index goes into the path so the message points at the entry: a bad third colour is
        // reported at "$.palette.endBlocks[2]".
        for (var i = 0; i < endBlocks.Length; i++)
            check.Colour(endBlocks[i], $"{path}.endBlocks[{i}]");
    }
}
