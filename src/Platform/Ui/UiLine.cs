namespace SweepRunner.Platform;

/// <summary>
/// Draws the <see cref="LineRenderer"/> on its object in the canvas: the line's points are offsets in
/// reference pixels from this object's rectangle pivot (x right, y up), its widths times <see cref="WidthScale"/> are reference pixels.
/// Needs a <see cref="UiRect"/> on the same object.
/// </summary>
public sealed class UiLine : UiGraphic
{
    private LineRenderer? _line;

    public UiLine() => RaycastTarget = false;

    /// <summary>Reference pixels per unit of the line's width.</summary>
    public float WidthScale { get; set; } = 1f;

    /// <summary>The line drawn; the one on this object.</summary>
    public LineRenderer? Line => Objects.Alive(_line) ? _line : _line = GetComponent<LineRenderer>();

    /// <summary>When enabled: takes the line out of the world pass.</summary>
    protected internal override void OnEnabled()
    {
        if (Line != null)
            Line.DrawnInCanvas = true;
    }
}
