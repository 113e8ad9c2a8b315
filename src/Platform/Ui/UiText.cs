namespace SweepRunner.Platform;

public enum TextVerticalAlignment
{
    Top,
    Middle,
    Bottom,
}

/// <summary>
/// A text drawn inside its rectangle. <see cref="Text"/> may hold <c>&lt;size=N%&gt;</c> tags (see
/// <see cref="RichText"/>); <see cref="Runs"/> is parsed again only when the text changes, so a label
/// written every frame with the same text costs no allocation.
/// </summary>
public sealed class UiText : UiGraphic
{
    private readonly RichTextCache _runs = new();

    public string Text { get; set; } = string.Empty;
    /// <summary>Line height in reference pixels, before any size tag.</summary>
    public float FontSize { get; set; } = 48f;
    public TextAlignment Alignment { get; set; } = TextAlignment.Center;
    public TextVerticalAlignment VerticalAlignment { get; set; } = TextVerticalAlignment.Middle;
    public bool Bold { get; set; }
    /// <summary>Lines outside the rectangle are cut off (for long texts such as logs).</summary>
    public bool ClipToRect { get; set; }

    /// <summary>The text split at its size tags.</summary>
    public IReadOnlyList<RichTextRun> Runs => _runs.Get(Text);
}
