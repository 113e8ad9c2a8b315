using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>
/// Stands under the pointer at <see cref="Depth"/> in front of the main camera, turned like the camera:
/// the follow object of a <see cref="Tarq_MouseDisplayer"/> whose pointers are drawn on the screen
/// while the camera travels.
/// </summary>
public sealed class PointerScreenAnchor : Component
{
    /// <summary>Distance in front of the camera, world units.</summary>
    public float Depth = 3f;

    /// <summary>Every frame: moves under the pointer.</summary>
    protected override void OnFrame()
    {
        var camera = Camera.Main;
        if (camera == null)
            return;
        var pointer = Input.PointerPosition;
        Transform.Position = camera.ScreenToWorldPoint(new Vector3(pointer.X, pointer.Y, Depth));
        Transform.Rotation = camera.Transform.Rotation;
    }
}
