/*
 * Creates a main camera with its brain, a start camera on the player's root and a follow camera on
 * the player's follow target. Both virtual cameras derive their offset from the same settings, so
 * a change there moves both views. The follow camera comes back inactive, for later activation.
 */
using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>The main camera with its brain, a start view of the waiting runner, and the follow camera switched on when running starts.</summary>
public static class CameraRig
{
    public sealed record Parts(SceneObject MainCamera, SceneObject FollowCamera);

    public static Parts Build(PlayerParts player, CameraSettings settings)
    {
        var main = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = main.AddComponent<Camera>();
        camera.FieldOfView = settings.fieldOfView;
        main.AddComponent<CameraBrain>();

        var offset = new Vector3(settings.offset[0], settings.offset[1], settings.offset[2]);
        var start = new SceneObject("StartCamera");
        var startCam = start.AddComponent<VirtualCamera>();
        startCam.Priority = 5;
        startCam.Follow = player.Root.Transform;
        startCam.LookAt = player.Root.Transform;
        startCam.Lens.FieldOfView = settings.fieldOfView;
        // Closer and from the side: an offset of (0, 6, -8) gives (2.5, 2.7, -4.4), the X of the
        // settings being ignored.
        startCam.Body.FollowOffset = new Vector3(2.5f, offset.Y * 0.45f, offset.Z * 0.55f);
        startCam.Aim.ScreenOffset = new Vector2(0, -0.1f);

        var follow = new SceneObject("FollowSplineCam");
        var vcam = follow.AddComponent<VirtualCamera>();
        vcam.Priority = 20;
        vcam.Follow = player.FollowTarget.Transform;
        vcam.LookAt = player.FollowTarget.Transform;
        vcam.Lens.FieldOfView = settings.fieldOfView;
        vcam.Body.FollowOffset = offset;
        vcam.Body.Damping = new Vector3(0.15f, 0.3f, 0.1f);
        vcam.Aim.ScreenOffset = new Vector2(0, -0.18f);
        var dynamic = follow.AddComponent<Tarq_DynamicCamera>();
        dynamic.YCurve = AnimationCurve.Constant(1f);
        dynamic.ZCurve = AnimationCurve.Constant(1f);
        // Each range has equal ends, so interpolating within it gives the settings' offset
        // whatever the curve. Z is negated: -8 becomes 8 at both ends.
        dynamic.MinMax_YOffset = new Vector2(offset.Y, offset.Y);
        dynamic.MinMax_ZOffset = new Vector2(-offset.Z, -offset.Z);
        follow.SetActive(false);
        return new Parts(main, follow);
    }
}
