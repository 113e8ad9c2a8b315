/*
 * Creates one object per magnet row under a common root, and does nothing when the level lists
 * none.
 */
using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>The level file's magnets, each at its distance along the path and sideways offset.</summary>
public static class MagnetsBuilder
{
    public static void Build(LevelContext level)
    {
        if (level.Level.magnets is not { } magnets)
            return;
        var root = new SceneObject("Magnets");
        for (var i = 0; i < magnets.Length; i++)
        {
            var row = magnets[i];
            level.WarnPastTheEnd(row.at, $"$.magnets[{i}].at", "the magnet");
            // The pose supplies both the place and the heading, so the row's offset is measured
            // across the path at that point and the magnet turns with it.
            var pose = PathPose.At(level.Spline, row.at);
            var o = ObstacleTemplates.Magnet(row, level.Palette);
            o.Name = $"Magnet{i}";
            o.Transform.SetParent(root.Transform, keepWorld: false);
            o.Transform.SetPositionAndRotation(pose.Offset(row.offset), pose.Rotation);
        }
    }
}
