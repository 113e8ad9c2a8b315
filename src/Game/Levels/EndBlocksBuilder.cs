/*
 * Turns a level's `endBlocks` settings into a row of scene blocks along the spline, closed off by
 * a wall. The public `Build` does nothing when the level has no such settings; otherwise it logs
 * an overrun and hands over to the private overload, which does the clamping. Each pass of the
 * loop there makes a solid block, a trigger on top of it and a flat number. The material chosen in
 * the loop carries over from block to block and ends up on the wall.
 */
using System.Globalization;
using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>The numbered, coloured blocks at the end of the path; touching one wins the level.</summary>
public static class EndBlocksBuilder
{
    private const float Width = 7f;
    private const float Thickness = 1f;

    public static void Build(LevelContext level)
    {
        if (level.Level.endBlocks is not { } blocks)
            return;
        // This only logs. With at 100, count 10 and spacing 2.5 the last block ends at 125, so a
        // shorter path gets the warning.
        level.WarnPastTheEnd(blocks.at + blocks.count * blocks.spacing, "$.endBlocks", "the end of the last block");
        Build(level.Spline, blocks, level.Palette);
    }

    private static void Build(Spline spline, EndBlocks blocks, LevelPalette palette)
    {
        var root = new SceneObject("EndBlocks");
        var rainbow = new RainbowColorsSO { MaterialsList = palette.EndBlocks };
        var material = palette.EndBlocks[0];
        for (var i = 0; i < blocks.count; i++)
        {
            // Half a spacing is added because a block is placed by its centre: at 100 with spacing
            // 2.5, the first centre is 101.25. Centres past the end of the path all clamp to the
            // same spot there.
            var d = Math.Min(blocks.at + (i + 0.5f) * blocks.spacing, spline.Length);
            var tf = d / spline.Length;
            var pos = spline.GetPosition(tf);
            var rot = MathUtil.LookRotation(spline.GetTangent(tf));
            // The first block keeps palette entry 0, so the index passed on is one behind the
            // block's. A null result repeats the previous block's material.
            material = i == 0 ? material : rainbow.GetNextColor(RainbowColorsSO.getColorMethods.Sequential, i - 1, true) ?? material;

            var block = new SceneObject($"Block{i + 1}") { Layer = Layers.Ground };
            block.Transform.SetParent(root.Transform, keepWorld: false);
            // Lowered by half its thickness, so the block's top is level with the path.
            block.Transform.SetPositionAndRotation(pos - Vector3.UnitY * (Thickness / 2), rot);
            // The extra 0.05 makes neighbours overlap slightly instead of leaving a seam.
            block.Transform.LocalScale = new Vector3(Width, Thickness, blocks.spacing + 0.05f);
            block.AddComponent<MeshRenderer>().Material = material;
            block.AddComponent<BoxCollider>();

            // The winning touch is a volume on the block's top, where the runner passes.
            var volume = new SceneObject("LEBlock") { Tag = Tags.LEBlock, Layer = Layers.Volumes };
            volume.Transform.SetParent(block.Transform, keepWorld: false);
            // Local values are multiplied by the block's scale. With thickness 1, a centre at 1.5
            // and height 2 span 0.5 to 2.5, so the trigger starts exactly at the block's top.
            volume.Transform.LocalPosition = new Vector3(0, 1.5f, 0);
            volume.Transform.LocalScale = new Vector3(1, 2f, 0.9f);
            volume.AddComponent<BoxCollider>().IsTrigger = true;

            var label = new SceneObject("Number");
            // Parented to the root, not the block, whose uneven scale would stretch the text.
            label.Transform.SetParent(root.Transform, keepWorld: false);
            label.Transform.Position = pos + Vector3.UnitY * 0.03f;
            label.Transform.Rotation = rot * MathUtil.Euler(90, 0, 0);
            var text = label.AddComponent<TextLabel>();
            text.Text = "x" + (i + 1).ToString(CultureInfo.InvariantCulture);
            text.Size = 1.5f;
            text.OutlineColor = new Color(0, 0, 0, 0.25f);
            text.Billboard = false;
            text.Color = palette.Text;
        }
        BuildFinishWall(root, spline, Math.Min(blocks.at + blocks.count * blocks.spacing, spline.Length), material);
    }

    /// <summary>A deep wall across the path after the last block, so the run ends there instead of off the edge.</summary>
    private static void BuildFinishWall(SceneObject root, Spline spline, float distance, Material material)
    {
        const float depth = 6f;
        var tf = distance / spline.Length;
        var rot = MathUtil.LookRotation(spline.GetTangent(tf));
        var wall = new SceneObject("FinishWall") { Layer = Layers.Ground };
        wall.Transform.SetParent(root.Transform, keepWorld: false);
        // Pushed forward by half its depth, so the wall's near face, not its centre, stands at the
        // given distance.
        wall.Transform.SetPositionAndRotation(spline.GetPosition(tf) + Vector3.UnitY * 1.5f + rot.Rotate(Vector3.UnitZ * (depth / 2)), rot);
        wall.Transform.LocalScale = new Vector3(Width + 1f, 4f, depth);
        wall.AddComponent<MeshRenderer>().Material = material;
        wall.AddComponent<BoxCollider>();
    }
}
