namespace SweepRunner.Platform;

/// <summary>
/// One graphic under a screen point. <see cref="SceneObject"/> is the graphic's object;
/// <see cref="Depth"/> is the graphic's place in its canvas's draw order (0 is drawn first).
/// </summary>
public readonly record struct UiRaycastResult(SceneObject SceneObject, UiGraphic Graphic, UiRaycaster Raycaster, Canvas Canvas, int SortOrder, int Depth);
