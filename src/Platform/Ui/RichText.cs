using System.Globalization;

namespace SweepRunner.Platform;

/// <summary>
/// Splits text at <c>&lt;size=N%&gt;</c> … <c>&lt;/size&gt;</c> tags. A size is a share of the base font
/// size (not of the enclosing tag's size); tags nest, and <c>&lt;/size&gt;</c> returns to the enclosing
/// size. Tags may be left open. Anything else that looks like a tag — unknown names, a malformed
/// number, a closing tag with nothing open — is kept as literal text. Empty runs are dropped.
/// </summary>
public static class RichText
{
    private const string OpenPrefix = "<size=";
    private const string CloseTag = "</size>";

    /// <summary>The runs of <paramref name="text"/> in a new list (allocates; see <see cref="RichTextCache"/> for per-frame use).</summary>
    public static List<RichTextRun> Parse(string text)
    {
        var runs = new List<RichTextRun>();
        Parse(text, runs, []);
        return runs;
    }

    /// <summary>Clears <paramref name="runs"/> and fills it with the runs of <paramref name="text"/>; <paramref name="sizes"/> is scratch space for open tags.</summary>
    public static void Parse(string text, List<RichTextRun> runs, List<float> sizes)
    {
        runs.Clear();
        sizes.Clear();
        if (text.IndexOf('<') < 0)
        {
            if (text.Length > 0)
                runs.Add(new RichTextRun(text, 1f));
            return;
        }
        var scale = 1f;
        var runStart = 0;
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] != '<')
            {
                i++;
                continue;
            }
            if (TryOpenTag(text, i, out var tagEnd, out var percent))
            {
                AddRun(text, runStart, i, scale, runs);
                sizes.Add(scale);
                scale = percent / 100f;
                i = runStart = tagEnd;
            }
            else if (sizes.Count > 0 && string.CompareOrdinal(text, i, CloseTag, 0, CloseTag.Length) == 0)
            {
                AddRun(text, runStart, i, scale, runs);
                scale = sizes[^1];
                sizes.RemoveAt(sizes.Count - 1);
                i = runStart = i + CloseTag.Length;
            }
            else
                i++;
        }
        AddRun(text, runStart, text.Length, scale, runs);
    }

    private static bool TryOpenTag(string text, int start, out int end, out float percent)
    {
        end = 0;
        percent = 0;
        if (string.CompareOrdinal(text, start, OpenPrefix, 0, OpenPrefix.Length) != 0)
            return false;
        var numberStart = start + OpenPrefix.Length;
        var close = text.IndexOf("%>", numberStart, StringComparison.Ordinal);
        if (close < 0)
            return false;
        var number = text.AsSpan(numberStart, close - numberStart);
        if (number.IsEmpty || !char.IsAsciiDigit(number[0])
            || !float.TryParse(number, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out percent)
            || percent <= 0 || float.IsInfinity(percent))
            return false;
        end = close + 2;
        return true;
    }

    private static void AddRun(string text, int start, int end, float scale, List<RichTextRun> runs)
    {
        if (end > start)
            runs.Add(new RichTextRun(start == 0 && end == text.Length ? text : text[start..end], scale));
    }
}
