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

        WarnPastTheEnd(level, file, spline.Length);
        GroundBuilder.Build(spline, level.ground, palette);
        var bounds = PathBounds(spline);
        DeathVolume.Build(bounds, level.deathDepth);
        if (level.endBlocks is { } blocks)
            EndBlocksBuilder.Build(spline, blocks, palette);
        if (level.scenery)
            SceneryBuilder.Build(spline, palette, level.name);

        var managers = LevelManagers.Build(palette);
        var player = PlayerTemplate.Build(level.player, spline, palette);
        var rig = CameraRig.Build(player, level.camera);
        managers.Registry.playerAnimations = player.Animations;
        managers.Registry.playerMovement = player.Movement;
        managers.Registry.mainSpline = spline;
        player.Animations.FollowSplineCam = rig.FollowCamera;
        Log.Debug($"Built level '{level.name}' from {file}");
    }

    /// <summary>Distances past the end of the path are clamped to it; the designer hears about it.</summary>
    private static void WarnPastTheEnd(LevelFile level, string file, float length)
    {
        const float tolerance = 0.01f;
        for (var i = 0; i < level.ground.Length; i++)
        {
            if (level.ground[i].to > length + tolerance)
                Log.Warning($"{file}: $.ground[{i}].to: {level.ground[i].to} lies past the end of the path ({length:0.##}); the piece ends there");
        }
        if (level.endBlocks is { } b && b.at + b.count * b.spacing > length + tolerance)
            Log.Warning($"{file}: $.endBlocks: the blocks reach {b.at + b.count * b.spacing}, past the end of the path ({length:0.##}); they are squeezed onto it");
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
