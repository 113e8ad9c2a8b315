namespace SweepRunner.Platform;

/// <summary>
/// Lets pointer raycasts hit the graphics on its object and below it. A graphic belongs to the
/// nearest raycaster at or above it; while that raycaster is disabled (or its object inactive) the
/// graphic cannot be hit, even when another raycaster sits higher up. Put one on the canvas to make the
/// whole canvas hittable.
/// </summary>
public sealed class UiRaycaster : Component
{
}
