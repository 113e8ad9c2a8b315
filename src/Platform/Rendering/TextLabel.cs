namespace SweepRunner.Platform;

public enum TextAlignment
{
    Left,
    Center,
    Right,
}

/// <summary>A world-space text (numbers on walls and blocks, floating texts). Rich-text size tags are honoured.</summary>
public sealed class TextLabel : Component
{
    private readonly RichTextCache _runs = new();

    public string Text { get; set; } = string.Empty;
    /// <summary>Height of a line in world units.</summary>
    public float Size { get; set; } = 1f;
    public Color Color { get; set; } = Color.White;
    public Color OutlineColor { get; set; } = new(0, 0, 0, 0.6f);
    public TextAlignment Alignment { get; set; } = TextAlignment.Center;
    /// <summary>Always drawn facing the screen; otherwise drawn in the object's XY plane.</summary>
    public bool Billboard { get; set; } = true;

    /// <summary>The text split at its size tags; parsed again only when the text changes.</summary>
    public IReadOnlyList<RichTextRun> Runs => _runs.Get(Text);

    internal override void Attached() => SceneObject.Engine.Rendering.Labels.Reserve();
    internal override void Detached() => SceneObject.Engine.Rendering.Labels.Release();

    protected internal override void OnEnabled() => SceneObject.Engine.Rendering.Labels.Add(this);
    protected internal override void OnDisabled() => SceneObject.Engine.Rendering.Labels.Remove(this);
}
