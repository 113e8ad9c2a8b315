using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>
/// Stands under the pointer at <see cref="Depth"/> in front of the main camera: the follow object of a
/// <see cref="Tarq_MouseDisplayer"/> whose pointers are drawn on the screen while the camera travels.
/// On its first frame it moves itself and <see cref="Carried"/> (the displayer's pointers) under the
/// camera, so both keep their place on the screen however the camera moves later in the frame.
/// </summary>
public sealed class PointerScreenAnchor : Component
{
    /// <summary>Distance in front of the camera, world units.</summary>
    public float Depth = 3f;

    /// <summary>An object that travels with the camera as well.</summary>
    public SceneObject? Carried;

    private Camera? _camera;

    /// <summary>Every frame: moves under the pointer (after joining the camera once there is one).</summary>
    protected override void OnFrame()
    {
        if (!Objects.Alive(_camera))
        {
            _camera = Camera.Main;
            if (_camera == null)
                return;
            Transform.SetParent(_camera.Transform, false);
            Transform.LocalRotation = Quaternion.Identity;
            if (Carried != null)
            {
                Carried.Transform.SetParent(_camera.Transform, false);
                Carried.Transform.LocalRotation = Quaternion.Identity;
            }
        }
        var pointer = Input.PointerPosition;
        Transform.Position = _camera.ScreenToWorldPoint(new Vector3(pointer.X, pointer.Y, Depth));
    }
}
