using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>
/// The level file's rows of items, pickups and blades: each row is an <see cref="ObstaclePlacer"/> on the
/// main spline that runs its spawn command, as a designer would, then places itself.
/// </summary>
public static class ContentRowsBuilder
{
    public static void Build(LevelContext level)
    {
        var root = new SceneObject("Content");
        Rows(level, root, level.Level.items, "$.items", "Items", (p, n) => p.SpawnPushableItem(n));
        Rows(level, root, level.Level.pickups, "$.pickups", "Pickups", (p, n) => p.SpawnHorizontalStack(n));
        Rows(level, root, level.Level.blades, "$.blades", "Blades", (p, n) => p.SpawnBlades(n));
    }

    private static void Rows(LevelContext level, SceneObject root, ContentRow[]? rows, string path, string name, Action<ObstaclePlacer, int> spawn)
    {
        if (rows is null)
            return;
        for (var i = 0; i < rows.Length; i++)
        {
            var row = rows[i];
            level.WarnPastTheEnd(row.at, $"{path}[{i}].at", "the row");
            var pose = PathPose.At(level.Spline, row.at);
            var o = SceneBuild.Child(root, $"{name}{i}");
            o.Transform.SetPositionAndRotation(pose.Offset(row.offset), pose.Rotation);
            var placer = o.AddComponent<ObstaclePlacer>();
            placer.randomOffset = row.randomOffset;
            placer.PlaceOffset = pose.Right * row.offset;
            try
            {
                spawn(placer, row.count);
                placer.OnSettingsChanged();
            }
            catch (ArgumentException e)
            {
                throw new LevelFileException(level.File, $"{path}[{i}]", $"cannot be built: {e.Message}");
            }
        }
    }
}
