namespace SweepRunner.Platform;

/// <summary>
/// The parsed runs of the last text seen. <see cref="Get"/> parses only when the text differs from
/// the previous call (same instance or same characters cost nothing), so a label that is written every
/// frame allocates only when its content changes. One cache per label.
/// </summary>
public sealed class RichTextCache
{
    private readonly List<RichTextRun> _runs = [];
    private readonly List<float> _sizes = [];
    private string? _parsed;

    /// <summary>The runs of <paramref name="text"/>; valid until the next call with a different text.</summary>
    public IReadOnlyList<RichTextRun> Get(string text)
    {
        if (!ReferenceEquals(text, _parsed) && !string.Equals(text, _parsed, StringComparison.Ordinal))
        {
            RichText.Parse(text, _runs, _sizes);
            _parsed = text;
        }
        return _runs;
    }
}
