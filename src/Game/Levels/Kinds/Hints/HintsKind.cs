using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>
/// The first-play hints of a level: one next to the first of each thing it holds (steering at the start,
/// items, a gap, a pickup, a saw, a wall, a magnet, the end run). They come from the rest of the file
/// and have no field of their own.
/// </summary>
public sealed class HintsKind : ILevelKind
{
    /// <summary>How far before the thing the runner sets its hint off.</summary>
    private const float Lead = 15f;
    private const float Height = 2.6f;
    private const float VolumeWidth = 14f;
    private const float FirstTrigger = 4f;
    private static readonly Vector3 AheadOfRunner = new(0, 3.4f, 5.5f);

    public void Validate(LevelFile level, LevelCheck check)
    {
    }

    public IReadOnlyList<LevelBuildStep> Builders { get; } = [new("$", Build)];

    /// <summary>
    /// The hints of <paramref name="level"/>, in path order: name, text, distance along the path, sideways
    /// offset. The steering hint (at 0) rides ahead of the runner instead of standing at a place.
    /// </summary>
    public static IEnumerable<(string Name, string Text, float At, float Offset)> HintsOf(LevelFile level)
    {
        yield return ("steer", "Drag to steer", 0f, 0f);
        if (level.items is { Length: > 0 } items)
            yield return ("items", "Sweep the cubes", items.Min(r => r.at), 0f);
        for (var i = 1; i < level.ground.Length; i++)
        {
            if (level.ground[i].from > level.ground[i - 1].to)
            {
                yield return ("gap", "Cubes bridge the gap", level.ground[i - 1].to, 0f);
                break;
            }
        }
        if (level.pickups is { Length: > 0 } pickups)
            yield return ("pickup", "Wider bar!", pickups.Min(r => r.at), pickups.MinBy(r => r.at)!.offset);
        if (level.blades is { Length: > 0 } blades)
            yield return ("saw", "Keep the bar clear of saws", blades.Min(r => r.at), 0f);
        if (level.walls is { Length: > 0 } walls)
            yield return ("wall", "Push enough cubes to break it", walls.Min(r => r.at), walls.MinBy(r => r.at)!.offset);
        if (level.magnets is { Length: > 0 } magnets)
            yield return ("magnet", "Magnets move the cubes", magnets.Min(r => r.at), magnets.MinBy(r => r.at)!.offset);
        if (level.endBlocks is { } end)
            yield return ("endRun", "Each block costs a cube", end.at, 0f);
    }

    private static void Build(LevelContext level)
    {
        var root = new SceneObject("FirstPlayHints");
        foreach (var (name, text, at, offset) in HintsOf(level.Level))
        {
            var pose = PathPose.At(level.Spline, at);
            // Never behind the runner's start, so each is set off by running, not by the level loading.
            var trigger = PathPose.At(level.Spline, Math.Max(FirstTrigger, at - Lead));
            var o = SceneBuild.Child(root, "Hint_" + name, Vector3.Zero);
            o.Layer = Layers.RunnerVolumes;
            o.Transform.SetPositionAndRotation(trigger.Offset(0, 1.5f), trigger.Rotation);
            var volume = o.AddComponent<BoxCollider>();
            volume.IsTrigger = true;
            volume.Size = new Vector3(VolumeWidth, 3f, 1f);

            var labelObject = new SceneObject("Label");
            if (at == 0f)
            {
                labelObject.Transform.SetParent(level.Player.Root.Transform, keepWorld: false);
                labelObject.Transform.LocalPosition = AheadOfRunner;
            }
            else
            {
                labelObject.Transform.SetParent(o.Transform, keepWorld: false);
                labelObject.Transform.Position = pose.Offset(offset, Height);
            }
            var label = labelObject.AddComponent<TextLabel>();
            label.Text = text;
            label.Size = 0.6f;
            label.Color = Color.White;
            label.OutlineColor = new Color(0.08f, 0.1f, 0.22f, 0.9f);

            var hint = o.AddComponent<FirstPlayHint>();
            hint.HintName = name;
            hint.Label = label;
        }
    }
}
