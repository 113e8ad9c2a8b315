using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>Builds a level scene from its file: path, ground, managers, player, cameras, death volume and end blocks.</summary>
public static class LevelBuilder
{
    public static void Build(LevelFile level, string file)
    {
        var palette = new LevelPalette(level.palette);
        ApplyLook(palette);

        var splineObject = new SceneObject("MainSpline");
        var spline = splineObject.AddComponent<Spline>();
        spline.SetControlPoints(level.path.Select(p => new Vector3(p[0], p[1], p[2])));

        GroundBuilder.Build(spline, level.ground, palette);
        var bounds = PathBounds(spline);
        DeathVolume.Build(bounds, level.deathDepth);
        if (level.endBlocks is { } blocks)
            EndBlocksBuilder.Build(spline, blocks, palette);

        var managers = LevelManagers.Build(palette);
        var player = PlayerTemplate.Build(level.player, spline, palette);
        var rig = CameraRig.Build(player, level.camera);
        managers.Registry.playerAnimations = player.Animations;
        managers.Registry.playerMovement = player.Movement;
        managers.Registry.mainSpline = spline;
        player.Animations.FollowSplineCam = rig.FollowCamera;
        Log.Debug($"Built level '{level.name}' from {file}");
    }

    private static void ApplyLook(LevelPalette p)
    {
        var r = Engine.Current.Rendering;
        r.SkyTop = p.SkyTop;
        r.SkyHorizon = p.SkyHorizon;
        r.FogColor = p.SkyHorizon;
    }

    private static (Vector3 Min, Vector3 Max) PathBounds(Spline spline)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i <= 64; i++)
        {
            var p = spline.GetPosition(i / 64f);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min, max);
    }
}
