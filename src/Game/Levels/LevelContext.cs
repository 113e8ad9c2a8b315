using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>What a content builder of a level gets: the file, its path, the main spline, the palette, the managers and the player.</summary>
public sealed record LevelContext(LevelFile Level, string File, Spline Spline, LevelPalette Palette, LevelManagers.Parts Managers, PlayerParts Player)
{
    /// <summary>Distances past the end of the path are clamped to it; the designer hears about it.</summary>
    public void WarnPastTheEnd(float distance, string path, string what)
    {
        const float tolerance = 0.01f;
        if (distance > Spline.Length + tolerance)
            Log.Warning($"{File}: {path}: {what} {distance} lies past the end of the path ({Spline.Length:0.##})");
    }
}
