using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.Game;

public static partial class TarqUtilities
{
    /// <summary>
    /// The pointer's world position: its screen point at depth −z of the main camera's world z, through
    /// the main camera (for a camera looking along +z, the point under the pointer on the plane z = 0).
    /// Without a main camera, the screen point itself.
    /// </summary>
    public static Vector3 MouseWorldPos()
    {
        var pointer = Input.PointerPosition;
        var camera = Camera.Main;
        if (camera == null)
            return pointer;
        return camera.ScreenToWorldPoint(new Vector3(pointer.X, pointer.Y, -camera.Transform.Position.Z));
    }
}
