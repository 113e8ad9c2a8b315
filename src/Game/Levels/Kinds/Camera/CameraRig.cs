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
        main.AddComponent<Camera>().FieldOfView = settings.fieldOfView;
        main.AddComponent<CameraBrain>();

        var offset = new Vector3(settings.offset[0], settings.offset[1], settings.offset[2]);
        // Closer, from the side and ahead, looking at the face of the runner waiting at the start.
        Virtual("StartCamera", 5, player.Root.Transform, settings.fieldOfView,
            new Vector3(2.5f, offset.Y * 0.45f, -offset.Z * 0.55f), new Vector2(0, -0.1f));

        var follow = Virtual("FollowSplineCam", 20, player.FollowTarget.Transform, settings.fieldOfView, offset, new Vector2(0, -0.18f));
        follow.GetComponent<VirtualCamera>()!.Body.Damping = new Vector3(0.15f, 0.3f, 0.1f);
        var dynamic = follow.AddComponent<Tarq_DynamicCamera>();
        dynamic.YCurve = AnimationCurve.Constant(1f);
        dynamic.ZCurve = AnimationCurve.Constant(1f);
        dynamic.MinMax_YOffset = new Vector2(offset.Y, offset.Y);
        dynamic.MinMax_ZOffset = new Vector2(-offset.Z, -offset.Z);
        follow.SetActive(false);
        return new Parts(main, follow);
    }

    private static SceneObject Virtual(string name, int priority, Transform target, float fieldOfView, Vector3 offset, Vector2 screenOffset)
    {
        var o = new SceneObject(name);
        var vcam = o.AddComponent<VirtualCamera>();
        vcam.Priority = priority;
        vcam.Follow = target;
        vcam.LookAt = target;
        vcam.Lens.FieldOfView = fieldOfView;
        vcam.Body.FollowOffset = offset;
        vcam.Aim.ScreenOffset = screenOffset;
        return o;
    }
}
