/*
 * Checks how TextLayout breaks rich text into lines and places the runs on them. Lay parses the
 * markup and lays it out at size 20 with a fixed-width measurer, so every expected width is a
 * character count times ten. Lines then flattens the result to one string with a slash between
 * lines, which lets the wrapping cases be written as plain text.
 */
using Highkeep.Engine.Backend;
using Highkeep.Engine.Core;
using Highkeep.Engine.Text;
using Xunit;

namespace Highkeep.Engine.Tests.Text;

public class TextLayoutTests
{
    // Size 20 with the fixed measurer: 10 units a character, 24 a line.
    private static readonly FixedWidthMeasurer Measurer = new();

    private static TextLayoutResult Lay(string markup, float width) =>
        TextLayout.Layout(RichText.Parse(markup, 20f), Measurer, FontHandle.Default, 20f, Color.White, width);

    private static string Lines(TextLayoutResult result) =>
        string.Join("/", result.lines.Select(l => string.Concat(l.runs.Select(r => r.text))));

    /// <summary>
    /// "hello world" is 11 characters, so it fits at exactly 110 and breaks at 109. A word wider
    /// than the line is cut: ten letters at width 40 give 4, 4 and 2. Chinese text may break
    /// between any two characters, but a closing mark may not start a line, so in "一二三。四五" the 三
    /// moves down with its full stop although three characters would fit. A newline at the end
    /// leaves an empty last line.
    /// </summary>
    [Theory]
    [InlineData("hello world", 200f, "hello world")]
    [InlineData("hello world", 110f, "hello world")]
    [InlineData("hello world", 109f, "hello/world")]
    [InlineData("hello world foo", 100f, "hello/world foo")]
    [InlineData("a b c d", 30f, "a b/c d")]
    [InlineData("abcdefghij", 40f, "abcd/efgh/ij")]
    [InlineData("hi abcdefghij", 40f, "hi/abcd/efgh/ij")]
    [InlineData("one\ntwo", 1000f, "one/two")]
    [InlineData("one\n\nthree", 1000f, "one//three")]
    [InlineData("ends\n", 1000f, "ends/")]
    [InlineData("  indented", 1000f, "  indented")]
    [InlineData("wrap   spaces", 60f, "wrap/spaces")]
    [InlineData("<b>bold</b> and <i>italic</i>", 80f, "bold and/italic")]
    [InlineData("一二三四五", 30f, "一二三/四五")]
    [InlineData("一二三。四五", 30f, "一二/三。四/五")]
    [InlineData("一二三）。四", 30f, "一二/三）。/四")]
    [InlineData("一二三, four", 30f, "一二/三,/fou/r")]
    [InlineData("(abc)", 30f, "(ab/c)")]
    [InlineData("", 100f, "")]
    public void Text_wraps_greedily_at_word_boundaries(string markup, float width, string expected)
    {
        Assert.Equal(expected, Lines(Lay(markup, width)));
    }

    [Fact]
    public void Lines_stack_by_their_tallest_run_and_report_their_size()
    {
        var result = Lay("small <size=40>BIG</size>\nnext", 1000f);

        Assert.Equal(2, result.lines.Count);
        // Size 40 doubles the 24-unit line to 48, so the next line starts at 48 and the total is
        // 48 + 24 = 72.
        Assert.Equal(48f, result.lines[0].height, 3);
        Assert.Equal(0f, result.lines[0].y);
        Assert.Equal(48f, result.lines[1].y, 3);
        Assert.Equal(72f, result.height, 3);
        Assert.Equal((6 * 10f) + (3 * 20f), result.lines[0].width, 3);
        Assert.Equal(result.lines[0].width, result.width, 3);
    }

    [Fact]
    public void Styles_survive_a_wrap_and_runs_keep_their_x()
    {
        var result = Lay("<color=red>red words here</color> plain", 100f);

        Assert.Equal("red words/here plain", Lines(result));
        var second = result.lines[1];
        Assert.Equal("here", second.runs[0].text);
        Assert.Equal("#FF0000FF", second.runs[0].color.ToHex());
        // "here" takes 4 x 10 units, so the plain run starts at 40. It keeps its leading space,
        // because the space stands outside the colour tag.
        Assert.Equal(40f, second.runs[1].x, 3);
        Assert.Equal(" plain", second.runs[1].text);
        Assert.Equal("#FFFFFFFF", second.runs[1].color.ToHex());
    }

    [Fact]
    public void Trailing_spaces_at_a_wrap_do_not_count_towards_the_width()
    {
        var result = Lay("abc def", 50f);

        Assert.Equal("abc/def", Lines(result));
        // The space where the line wrapped is dropped: 30 for "abc", not 40.
        Assert.Equal(30f, result.lines[0].width, 3);
    }
}
