namespace SweepRunner.Game;

/// <summary>
/// One kind of level content (ground, rows, walls, magnets, ...), kept in its own folder under Kinds/: its
/// field of <see cref="LevelFile"/> (a part of the partial record), its records, its checks and limits and its
/// builders. A new kind is a new folder and a line in <see cref="LevelKinds"/>.
/// </summary>
public interface ILevelKind
{
    /// <summary>Checks the kind's part of a file: the lengths of its lists first, then each record.</summary>
    void Validate(LevelFile level, LevelCheck check);

    /// <summary>The kind's building steps, in order, each with the part of the file it builds from.</summary>
    IReadOnlyList<LevelBuildStep> Builders => [];
}

/// <summary>A step that builds scene objects from the part of a level file at <see cref="Path"/>.</summary>
public readonly record struct LevelBuildStep(string Path, Action<LevelContext> Build);

/// <summary>The content kinds, in the order they are checked and built.</summary>
public static class LevelKinds
{
    public static readonly IReadOnlyList<ILevelKind> All =
    [
        new GroundKind(),
        new PlayerKind(),
        new CameraKind(),
        new PaletteKind(),
        new EndRunKind(),
        new SceneryKind(),
        new RowsKind(),
        new WallsKind(),
        new MagnetsKind(),
        new ProgressKind(),
        new HintsKind(),
    ];
}
