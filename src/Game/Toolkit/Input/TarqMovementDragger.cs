using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>
/// Drags its object with the pointer once pressed on its collider: it stays under the pointer at the
/// depth it had when grabbed (or on the ground plane y = 0 with <see cref="ZAxis"/>), keeping the grab point.
/// </summary>
public sealed class TarqMovementDragger : Component
{
    public bool ZAxis;
    private Vector3 screenPoint;
    private Vector3 offset;
    private bool _grabbed;

    /// <summary>Every frame: a press over the collider grabs; each later frame the button stays held drags.</summary>
    protected override void OnFrame()
    {
        var camera = Camera.Main;
        if (camera == null)
            return;
        if (Input.PointerDown(0))
            _grabbed = PressedOnCollider(camera) && OnMouseDown(camera);
        else if (!Input.PointerHeld(0))
            _grabbed = false;
        else if (_grabbed)
            OnMouseDrag(camera);
    }

    private bool OnMouseDown(Camera camera)
    {
        screenPoint = camera.WorldToScreenPoint(Transform.Position);
        var pointer = Input.PointerPosition;
        offset = Transform.Position - camera.ScreenToWorldPoint(new Vector3(pointer.X, pointer.Y, screenPoint.Z));
        return true;
    }

    private void OnMouseDrag(Camera camera)
    {
        var pointer = Input.PointerPosition;
        var p = camera.ScreenToWorldPoint(new Vector3(pointer.X, pointer.Y, screenPoint.Z));
        Transform.Position = ZAxis ? new Vector3(p.X + offset.X, 0, p.Z + offset.Z) : p + offset;
    }

    private bool PressedOnCollider(Camera camera)
    {
        var ray = camera.ScreenPointToRay(Input.PointerPosition);
        return Physics.Raycast(ray.Origin, ray.Direction, out var hit, camera.FarClip) && hit.Collider.SceneObject == SceneObject;
    }
}
