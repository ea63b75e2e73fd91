/*
 * Checks how markup is parsed into styled runs, how tags are stripped and how colours are read.
 * Describe turns the parsed runs into one compact string, so a whole parse fits in a row of test
 * data. Base size is 20 throughout, which matters for sizes given in percent.
 */
using Highkeep.Engine.Backend;
using Highkeep.Engine.Core;
using Highkeep.Engine.Text;
using Xunit;

namespace Highkeep.Engine.Tests.Text;

public class RichTextTests
{
    /// <summary>Runs written as text[style,colour,size] with defaults left out.</summary>
    private static string Describe(string markup) => string.Join("|", RichText.Parse(markup, 20f).Select(r =>
    {
        var parts = new List<string>();
        // Regular style, and a colour or size that the run leaves null, add nothing, so a run
        // without brackets carries no override.
        if (r.style != FontStyle.Regular)
        {
            parts.Add(r.style.ToString());
        }

        if (r.color is { } c)
        {
            parts.Add(c.ToHex());
        }

        if (r.size is { } s)
        {
            // The invariant culture keeps the decimal point the same on machines with other
            // regional settings.
            parts.Add(s.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture));
        }

        // A line break is a run of its own; it is shown as a backslash and an n to stay visible in
        // the expected text.
        var text = r.IsLineBreak ? "\\n" : r.text;
        return parts.Count == 0 ? text : $"{text}[{string.Join(",", parts)}]";
    }));

    /// <summary>
    /// Closing a tag returns to the enclosing value: after blue ends inside red, the text is red
    /// again. 50% gives half of the base 20, so 10. Tags and colour names ignore case, and six hex
    /// digits get an opaque alpha of FF. An unknown tag, a stray closing tag or a bad value stays
    /// in the text as typed, so a plain less-than sign is not lost.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("a<b>b</b>c", "a|b[Bold]|c")]
    [InlineData("<b>x<i>y</i></b><i>z</i>", "x[Bold]|y[BoldItalic]|z[Italic]")]
    [InlineData("<color=#FF0000>r</color>", "r[#FF0000FF]")]
    [InlineData("<color=#00FF0080>g</color>", "g[#00FF0080]")]
    [InlineData("<color=red>r</color><color=Orange>o</color>", "r[#FF0000FF]|o[#FF8000FF]")]
    [InlineData("<color=red>a<color=blue>b</color>c</color>", "a[#FF0000FF]|b[#0000FFFF]|c[#FF0000FF]")]
    [InlineData("<size=30>big</size> small", "big[30]| small")]
    [InlineData("<size=50%>half</size>", "half[10]")]
    [InlineData("<b><size=40><color=#FFFFFF>all</color></size></b>", "all[Bold,#FFFFFFFF,40]")]
    [InlineData("<foo>x</foo>", "<foo>x</foo>")]
    [InlineData("</b>x", "</b>x")]
    [InlineData("<color=#GG0000>x</color>", "<color=#GG0000>x</color>")]
    [InlineData("<color=notacolour>x", "<color=notacolour>x")]
    [InlineData("<size=abc>x", "<size=abc>x")]
    [InlineData("a < b > c", "a < b > c")]
    [InlineData("3 <5", "3 <5")]
    [InlineData("one\ntwo", "one|\\n|two")]
    [InlineData("<b>one\ntwo</b>", "one[Bold]|\\n|two[Bold]")]
    [InlineData("<B>caps</B>", "caps[Bold]")]
    public void Markup_becomes_runs(string markup, string expected)
    {
        Assert.Equal(expected, Describe(markup));
    }

    /// <summary>
    /// Tags that the parser understands vanish and the rest stays, so an unknown tag is still
    /// visible to the player.
    /// </summary>
    [Theory]
    [InlineData("<b>Warcry</b>: deal <color=#FF0000>3</color> damage", "Warcry: deal 3 damage")]
    [InlineData("<i>x</i> <unknown>", "x <unknown>")]
    [InlineData("", "")]
    public void Stripping_tags_leaves_what_a_player_reads(string markup, string expected)
    {
        Assert.Equal(expected, RichText.StripTags(markup));
    }

    [Theory]
    [InlineData("#FFFFFF", true, 255, 255, 255, 255)]
    [InlineData("#12345678", true, 0x12, 0x34, 0x56, 0x78)]
    [InlineData("grey", true, 128, 128, 128, 255)]
    [InlineData("#12345", false, 0, 0, 0, 0)]
    [InlineData("#", false, 0, 0, 0, 0)]
    public void Colours_parse_from_hex_or_names(string text, bool ok, int r, int g, int b, int a)
    {
        Assert.Equal(ok, RichText.TryParseColor(text, out var color));
        // The channel columns count only when parsing succeeds; in the refused rows they are not
        // compared.
        if (ok)
        {
            // Comparing as hex compares whole bytes and leaves out float rounding.
            Assert.Equal(Color.FromBytes((byte)r, (byte)g, (byte)b, (byte)a).ToHex(), color.ToHex());
        }
    }
}
