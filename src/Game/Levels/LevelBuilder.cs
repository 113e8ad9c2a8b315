using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>
/// Builds a level scene from its file: the main spline, the managers, the player and its cameras, then
/// each kind of content through its own builder.
/// </summary>
public static class LevelBuilder
{
    /// <summary>The content kinds, in building order, each with the part of the file it builds from; a new kind adds its builder here.</summary>
    private static readonly (string Path, Action<LevelContext> Build)[] Content =
    [
        ("$.ground", GroundBuilder.Build),
        ("$.ground", EdgeVolumes.Build),
        ("$.deathDepth", DeathVolume.Build),
        ("$.endBlocks", EndRunBuilder.Build),
        ("$.scenery", SceneryBuilder.Build),
        ("$.items", ContentRowsBuilder.Build),
        ("$.walls", WallsBuilder.Build),
        ("$.magnets", MagnetsBuilder.Build),
        ("$.progress", ProgressBuilder.Build),
    ];

    public static void Build(LevelFile level, string file)
    {
        var palette = new LevelPalette(level.palette);
        Layers.ApplyCollisionMatrix();
        ApplyLook(palette);

        var splineObject = new SceneObject("MainSpline");
        var spline = splineObject.AddComponent<Spline>();
        spline.SetControlPoints(level.path.Select(p => new Vector3(p[0], p[1], p[2])));

        var managers = LevelManagers.Build(palette);
        var player = PlayerTemplate.Build(level.player, spline, palette);
        var rig = CameraRig.Build(player, level.camera);
        var registry = managers.Registry;
        registry.playerAnimations = player.Animations;
        registry.playerMovement = player.Movement;
        registry.horizontalStack = player.Stack;
        registry.mainSpline = spline;
        ContentTemplates.Register(registry, palette);
        player.Animations.FollowSplineCam = rig.FollowCamera;

        var context = new LevelContext(level, file, spline, palette, managers, player);
        foreach (var (path, build) in Content)
        {
            try
            {
                build(context);
            }
            catch (ArgumentException e)
            {
                // A value the checks let through but the engine refuses (a size, a pose): named like any other level-file error.
                throw new LevelFileException(file, path, $"cannot be built: {e.Message}");
            }
        }
        // Pushed items ride under the registry's object: room for all of them, so a push never grows its list.
        var items = new List<Pickup_PushableItem>();
        Engine.Current.Lifecycle.FindAll(items);
        registry.Transform.ReserveChildren(registry.Transform.ChildCount + items.Count);
        Log.Debug($"Built level '{level.name}' from {file}");
    }

    private static void ApplyLook(LevelPalette p)
    {
        var r = Engine.Current.Rendering;
        r.SkyTop = p.SkyTop;
        r.SkyHorizon = p.SkyHorizon;
        r.FogColor = p.SkyHorizon;
    }
}
