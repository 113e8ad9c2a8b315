/*
 * Checks how size tags split a text into scaled runs, and that a cache avoids repeated parsing.
 * Each parse result is flattened into one string, so text, scale and run order are compared
 * together. Malformed or unmatched tags must come back as plain text.
 */
namespace SweepRunner.Platform.Tests;

public class RichTextTests
{
    // Expected runs written as "text@scale|text@scale".
    [Theory]
    [InlineData("LEVEL 3", "LEVEL 3@1")]
    [InlineData("", "")]
    [InlineData("<size=70%> +<size=100%>1", " +@0.7|1@1")]
    [InlineData("<size=50%> +<size=70%>1", " +@0.5|1@0.7")]
    [InlineData("a<size=50%>b<size=200%>c</size>d</size>e", "a@1|b@0.5|c@2|d@0.5|e@1")]
    [InlineData("<size=12.5%>x", "x@0.125")]
    [InlineData("<b>bold</b>", "<b>bold</b>@1")]
    [InlineData("x</size>y", "x</size>y@1")]
    [InlineData("<size=abc%>x", "<size=abc%>x@1")]
    [InlineData("<size=-5%>x", "<size=-5%>x@1")]
    [InlineData("<size=0%>x", "<size=0%>x@1")]
    [InlineData("<size=50>x", "<size=50>x@1")]
    [InlineData("<size=50%", "<size=50%@1")]
    [InlineData("1 < 2 <size=50%>", "1 < 2 @1")]
    public void Parses_size_tags_and_keeps_anything_else_literal(string text, string expected)
    {
        // Sizes are absolute and closing tags restore the previous one: in the nested case c gets
        // 2, not 0.5 × 2, and d returns to 0.5.
        var runs = RichText.Parse(text);
        Assert.Equal(expected, string.Join("|", runs.Select(r => $"{r.Text}@{r.Scale:0.###}")));
    }

    [Fact]
    public void Cache_parses_again_only_when_the_text_changes()
    {
        var cache = new RichTextCache();
        // Appending the int builds a new, equal string per call, so the cache has to compare
        // content, not references.
        var first = cache.Get("<size=50%>" + "x" + 1)[0].Text;
        Assert.Same(first, cache.Get("<size=50%>" + "x" + 1)[0].Text);
        Assert.Equal("y", cache.Get("<size=50%>y")[0].Text);
    }
}
