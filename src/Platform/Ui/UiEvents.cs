using System.Numerics;

namespace SweepRunner.Platform;

/// <summary>The current engine's user-interface queries.</summary>
public static class UiEvents
{
    /// <summary>
    /// Clears <paramref name="results"/> and fills it with every raycast-target graphic of every enabled
    /// raycaster under <paramref name="screenPoint"/> (pixels, origin bottom-left), nearest first.
    /// </summary>
    public static void RaycastAll(Vector2 screenPoint, List<UiRaycastResult> results) =>
        Engine.Current.Ui.RaycastAll(screenPoint, results);
}
