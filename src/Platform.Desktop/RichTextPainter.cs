/*
 * Draw first has Layout split the runs into measured pieces and lines, then walks those lines to
 * place each piece within the area. Pieces hold indices into the caller's runs, not text, so both
 * steps must see the same list. The two buffers are refilled on each Draw, which makes an instance
 * usable for one text at a time.
 */
using System.Numerics;
using Raylib_cs;

namespace SweepRunner.Platform.Desktop;

/// <summary>
/// Lays out and draws rich-text runs (size tags, line breaks) inside a screen rectangle (top-left origin):
/// lines aligned left / centre / right, the block aligned top / middle / bottom, pieces of one line sharing
/// a baseline. Reuses its buffers; no allocation per frame.
/// </summary>
internal sealed class RichTextPainter(TextPainter text)
{
    private const float LineSpacing = 1.1f;

    private readonly List<Piece> _pieces = new(64);
    private readonly List<Line> _lines = new(16);

    /// <summary>How text is placed and coloured.</summary>
    public readonly record struct Style(Font Font, float Size, TextAlignment Alignment, TextVerticalAlignment Vertical, Raylib_cs.Color Color, Raylib_cs.Color OutlineColor, float Outline);

    public void Draw(IReadOnlyList<RichTextRun> runs, Rectangle area, in Style style)
    {
        Layout(runs, style);
        var total = 0f;
        foreach (var line in _lines)
            total += line.Height;
        // Text taller than the area is not clipped: in the middle case it spills over equally
        // above and below.
        var y = style.Vertical switch
        {
            TextVerticalAlignment.Top => area.Y,
            TextVerticalAlignment.Bottom => area.Y + area.Height - total,
            _ => area.Y + (area.Height - total) / 2f,
        };
        foreach (var line in _lines)
        {
            var x = style.Alignment switch
            {
                TextAlignment.Left => area.X,
                TextAlignment.Right => area.X + area.Width - line.Width,
                _ => area.X + (area.Width - line.Width) / 2f,
            };
            for (var i = line.First; i < line.First + line.Count; i++)
            {
                var piece = _pieces[i];
                var chars = runs[piece.Run].Text.AsSpan(piece.Start, piece.Length);
                // Bottom-aligned inside the line, so a smaller run sits on the same baseline.
                var top = y + line.Height - piece.Size * LineSpacing + piece.Size * (LineSpacing - 1f) / 2f;
                // The outline shrinks or grows with the piece: 2 at base size 40 becomes 1 for a
                // piece of size 20.
                text.Draw(style.Font, chars, new Vector2(x, top), piece.Size, style.Color, style.OutlineColor, style.Outline * piece.Size / style.Size);
                x += piece.Width;
            }
            y += line.Height;
        }
    }

    /// <summary>
    /// Line state lives outside the run loop, so a line can span several runs; only a newline or
    /// the end of the last run closes it.
    /// </summary>
    private void Layout(IReadOnlyList<RichTextRun> runs, in Style style)
    {
        _pieces.Clear();
        _lines.Clear();
        var lineStart = 0;
        var lineWidth = 0f;
        var lineSize = 0f;
        for (var r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            var size = style.Size * run.Scale;
            var start = 0;
            // The bound includes the length itself, so "Hi\n" gets a second pass at start 3 that
            // adds no piece but gives the empty last line its height.
            while (start <= run.Text.Length)
            {
                var newline = run.Text.IndexOf('\n', start);
                var end = newline < 0 ? run.Text.Length : newline;
                if (end > start)
                {
                    var width = text.Measure(style.Font, run.Text.AsSpan(start, end - start), size).X;
                    _pieces.Add(new Piece(r, start, end - start, size, width));
                    lineWidth += width;
                }
                lineSize = MathF.Max(lineSize, size);
                if (newline < 0)
                    break;
                CloseLine(ref lineStart, ref lineWidth, ref lineSize, style.Size);
                start = newline + 1;
            }
        }
        // The last line has no newline to close it; an empty run list also ends here, as one line
        // of the base size.
        CloseLine(ref lineStart, ref lineWidth, ref lineSize, style.Size);
    }

    private void CloseLine(ref int first, ref float width, ref float size, float baseSize)
    {
        // Count is what was added since the line's first piece, and is zero for a blank line.
        _lines.Add(new Line(first, _pieces.Count - first, width, (size > 0f ? size : baseSize) * LineSpacing));
        first = _pieces.Count;
        width = 0f;
        size = 0f;
    }

    private readonly record struct Piece(int Run, int Start, int Length, float Size, float Width);

    private readonly record struct Line(int First, int Count, float Width, float Height);
}
