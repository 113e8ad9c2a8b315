namespace SweepRunner.Platform;

/// <summary>Receives the graphics of a canvas walk, in draw order.</summary>
internal interface IUiVisitor
{
    /// <summary>Called once per enabled graphic on an active object; <paramref name="raycaster"/> is the nearest raycaster at or above it, if any.</summary>
    void Visit(in UiDrawItem item, UiRaycaster? raycaster, Canvas canvas, int depth);
}
