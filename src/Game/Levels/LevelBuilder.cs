using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>
/// Builds a level scene from its file: the main spline, the managers, the player and its cameras, then
/// each kind of content (<see cref="LevelKinds"/>) through its own builders.
/// </summary>
public static class LevelBuilder
{
    public static void Build(LevelFile level, string file)
    {
        var palette = new LevelPalette(level.palette);
        Layers.ApplyCollisionMatrix();

        var splineObject = new SceneObject("MainSpline");
        ApplyLook(splineObject.Engine.Rendering, palette);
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
        foreach (var kind in LevelKinds.All)
        {
            foreach (var step in kind.Builders)
            {
                try
                {
                    step.Build(context);
                }
                catch (ArgumentException e)
                {
                    // A value the checks let through but the engine refuses (a size, a pose): named like any other level-file error.
                    throw new LevelFileException(file, step.Path, $"cannot be built: {e.Message}");
                }
            }
        }
        // Pushed items ride under the registry's object: room for all of them, so a push never grows its list.
        var items = new List<Pickup_PushableItem>();
        registry.SceneObject.Engine.Lifecycle.FindAll(items);
        registry.Transform.ReserveChildren(registry.Transform.ChildCount + items.Count);
        Log.Debug($"Built level '{level.name}' from {file}");
    }

    private static void ApplyLook(RenderWorld r, LevelPalette p)
    {
        r.SkyTop = p.SkyTop;
        r.SkyHorizon = p.SkyHorizon;
        r.FogColor = p.SkyHorizon;
    }
}
