using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>The level file's walls: each a destructible wall standing across the path at its distance.</summary>
public static class WallsBuilder
{
    public static void Build(LevelContext level)
    {
        if (level.Level.walls is not { } walls)
            return;
        var root = new SceneObject("Walls");
        var debris = ObstacleTemplates.Debris(level.Palette);
        // One debris effect per wall waits in the pool, woken once, so a burst reuses one instead of building
        // it or making its particle storage.
        Pool.Prewarm(debris, walls.Length);
        for (var i = 0; i < walls.Length; i++)
        {
            var row = walls[i];
            level.WarnPastTheEnd(row.at, $"$.walls[{i}].at", "the wall");
            var pose = PathPose.At(level.Spline, row.at);
            var wall = ObstacleTemplates.Wall(row.width, row.health, debris, level.Palette);
            wall.Name = $"Wall{i}";
            wall.Transform.SetParent(root.Transform, keepWorld: false);
            wall.Transform.SetPositionAndRotation(pose.Offset(row.offset), pose.Rotation);
        }
    }
}
