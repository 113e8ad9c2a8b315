using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>
/// The level's end: a <see cref="DistanceBasedLevelEnd"/> at the file's <c>endBlocks.at</c> that spawns its
/// numbered run (0, 10, 20, ...) straight along the path's direction there, with a volume over the whole
/// run for the confetti, the payout that spends the carried items on the blocks, and a deep wall after the last block with a stop in front of it, so a won run
/// comes to rest there with room for its pile.
/// </summary>
public static class EndRunBuilder
{
    private const float Width = 7f;
    private const float WallDepth = 6f;
    // The runner stops on entering the last stretch before the wall: its bar ends about two units short
    // of it, where the pile it pushes has room to settle.
    private const float StopDepth = 2.4f;

    public static void Build(LevelContext level)
    {
        if (level.Level.endBlocks is not { } blocks)
            return;
        var length = blocks.count * blocks.spacing;
        level.WarnPastTheEnd(blocks.at + length, "$.endBlocks", "the end of the last block");
        var palette = level.Palette;
        var pose = PathPose.At(level.Spline, blocks.at);

        var root = new SceneObject("DistanceBasedLevelEnd") { Layer = Layers.RunnerVolumes };
        root.Transform.SetPositionAndRotation(pose.Position, pose.Rotation);
        var volume = root.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Center = new Vector3(0, 1.5f, length / 2);
        volume.Size = new Vector3(Width, 3f, length);

        var run = root.AddComponent<DistanceBasedLevelEnd>();
        run.LEBlocksToSpawn = blocks.count;
        run.zOffset = blocks.spacing;
        run.Method = blocks.Method;
        run.RainbowColorsSO = new RainbowColorsSO { MaterialsList = palette.EndBlocks };
        run.LEBlock = ObstacleTemplates.EndBlock(blocks.spacing, ObstacleTemplates.Sparkle(palette.EndBlocks), palette.Text);
        run.ConfettiFX = ObstacleTemplates.RunConfetti(root, length, palette.EndBlocks);
        run.SpawnLEBlocks();
        var payout = root.AddComponent<EndRunPayout>();
        PayOut(payout, run);
        level.Managers.Registry.endRunPayout = payout;
        var card = root.AddComponent<ScoreCard>();
        card.LevelName = level.Level.name;
        card.FileName = Path.GetFileName(level.File);
        card.Thresholds = level.Level.StarThresholds;
        level.Managers.Registry.scoreCard = card;
        FinishWall(root, length, run.SpawnedBlocks.Count > 0 ? run.SpawnedBlocks[^1].mr.Material : palette.Wall);
        Stop(root, length);
    }

    /// <summary>Each block's volume tells the payout when the runner enters it.</summary>
    private static void PayOut(EndRunPayout payout, DistanceBasedLevelEnd run)
    {
        foreach (var block in run.SpawnedBlocks)
        {
            var relay = block.SceneObject.FindChild("Volume")!.AddComponent<Tarq_OtherCollisions>();
            relay.HandleTriggers = true;
            relay.m_OnTriggerEnterEvent!.AddListener(other => payout.BlockEntered(block, other));
        }
    }

    /// <summary>The volume in front of the wall that stops the runner.</summary>
    private static void Stop(SceneObject root, float wallFront)
    {
        var stop = SceneBuild.Child(root, "FinishStop", new Vector3(0, 1.5f, wallFront - StopDepth / 2));
        stop.Layer = Layers.RunnerVolumes;
        var volume = stop.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(Width, 3f, StopDepth);
        stop.AddComponent<FinishStop>();
    }

    /// <summary>A deep wall across the run after its last block, so nothing runs or is pushed off the edge.</summary>
    private static void FinishWall(SceneObject root, float at, Material material)
    {
        var wall = SceneBuild.Child(root, "FinishWall", new Vector3(0, 1.5f, at + WallDepth / 2));
        wall.Layer = Layers.Ground;
        wall.Transform.LocalScale = new Vector3(Width + 1f, 4f, WallDepth);
        wall.AddComponent<MeshRenderer>().Material = material;
        wall.AddComponent<BoxCollider>();
    }
}
