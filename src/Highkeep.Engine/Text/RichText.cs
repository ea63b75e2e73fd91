/*
 * Turns a marked-up string into a flat list of TextRun values in one pass from left to right.
 * Parse gathers plain characters in a buffer; at a '<' it hands the text up to the next '>' to
 * ApplyTag, which either changes the open styles or refuses the tag. Bold and italic are depth
 * counts, colours and sizes are stacks, and a text run records their state at the moment it is
 * flushed. The buffer therefore has to be flushed before any of that state changes. StripTags runs
 * the same parse and keeps only the text.
 */
using System.Globalization;
using System.Text;
using Highkeep.Engine.Backend;
using Highkeep.Engine.Core;

namespace Highkeep.Engine.Text;

/// <summary>
/// Reads the markup of display strings: &lt;b&gt;, &lt;i&gt;, &lt;color=#RRGGBB&gt; or #RRGGBBAA or a
/// colour name, &lt;size=N&gt; (or N%), each closed by its own end tag, nested freely. Anything that is not
/// one of these tags, including an end tag with nothing open, stays in the text as written.
/// </summary>
public static class RichText
{
    private static readonly Dictionary<string, Color> NamedColors = new(StringComparer.OrdinalIgnoreCase)
    {
        ["red"] = new Color(1f, 0f, 0f),
        ["green"] = new Color(0f, 1f, 0f),
        ["blue"] = new Color(0f, 0f, 1f),
        ["yellow"] = new Color(1f, 0.92f, 0.016f),
        ["white"] = new Color(1f, 1f, 1f),
        ["black"] = new Color(0f, 0f, 0f),
        ["orange"] = Color.FromBytes(255, 128, 0),
        ["purple"] = Color.FromBytes(160, 32, 240),
        ["grey"] = new Color(0.5f, 0.5f, 0.5f),
        ["gray"] = new Color(0.5f, 0.5f, 0.5f),
        ["cyan"] = new Color(0f, 1f, 1f),
        ["magenta"] = new Color(1f, 0f, 1f),
        ["brown"] = Color.FromBytes(165, 42, 42),
        ["lightblue"] = Color.FromBytes(173, 216, 230),
        ["lime"] = Color.FromBytes(0, 255, 0),
        ["maroon"] = Color.FromBytes(128, 0, 0),
        ["navy"] = Color.FromBytes(0, 0, 128),
        ["olive"] = Color.FromBytes(128, 128, 0),
        ["silver"] = Color.FromBytes(192, 192, 192),
        ["teal"] = Color.FromBytes(0, 128, 128),
    };

    /// <summary>
    /// Outer blanks go first and then quotes, so color="red" and color='red' both work. A leading
    /// '#' commits the value to hex, with no lookup by name afterwards. When this returns false,
    /// ApplyTag leaves the tag in the text.
    /// </summary>
    public static bool TryParseColor(string value, out Color color)
    {
        var trimmed = value.Trim().Trim('"', '\'');
        if (trimmed.StartsWith('#'))
        {
            return Color.TryParseHex(trimmed, out color);
        }

        return NamedColors.TryGetValue(trimmed, out color);
    }

    /// <summary>Splits marked-up text into runs; line breaks become runs of their own.</summary>
    public static List<TextRun> Parse(string? markup, float baseSize = 0f)
    {
        var runs = new List<TextRun>();
        if (string.IsNullOrEmpty(markup))
        {
            return runs;
        }

        // Counts rather than flags, so that in <b>a<b>b</b>c</b> the c is still bold: the first
        // end tag only lowers the count from 2 to 1.
        var bold = 0;
        var italic = 0;
        // Each kind of tag has its own stack, so end tags may come out of order: in
        // <color=red><size=20>x</color>y</size> the y has lost the colour but keeps size 20.
        var colors = new Stack<Color>();
        var sizes = new Stack<float>();
        var buffer = new StringBuilder();

        void Flush()
        {
            // Tags with no text between them, as in <b></b>, must not leave an empty run.
            if (buffer.Length == 0)
            {
                return;
            }

            var style = (bold > 0 ? FontStyle.Bold : FontStyle.Regular) | (italic > 0 ? FontStyle.Italic : FontStyle.Regular);
            Color? color = colors.Count > 0 ? colors.Peek() : null;
            float? size = sizes.Count > 0 ? sizes.Peek() : null;
            runs.Add(new TextRun(buffer.ToString(), style, color, size));
            buffer.Clear();
        }

        void LineBreak()
        {
            Flush();
            // The break needs a run to itself because IsLineBreak compares the whole text with
            // "\n". It carries the open size because TextLayout takes the height of the following
            // line from it when that line stays empty.
            runs.Add(new TextRun("\n", FontStyle.Regular, null, sizes.Count > 0 ? sizes.Peek() : null));
        }

        var i = 0;
        while (i < markup.Length)
        {
            var ch = markup[i];
            if (ch == '\n')
            {
                LineBreak();
                i++;
                continue;
            }

            if (ch == '\r')
            {
                // "\r\n" gives one break, from its '\n'; a '\r' on its own disappears.
                i++;
                continue;
            }

            if (ch == '<')
            {
                var close = markup.IndexOf('>', i + 1);
                if (close > i)
                {
                    var tag = markup.Substring(i + 1, close - i - 1);
                    if (ApplyTag(tag))
                    {
                        i = close + 1;
                        continue;
                    }
                }
            }

            // A refused '<' is kept as text and the scan moves on by one character, not past the
            // '>', so a real tag further in is still found. In "1<2<b>" the first try is "2<b",
            // which is refused, and the second '<' then opens bold.
            buffer.Append(ch);
            i++;
        }

        Flush();
        return runs;

        bool ApplyTag(string tag)
        {
            // A tag is written tight: "< b >" is ordinary text.
            if (tag.Length == 0 || char.IsWhiteSpace(tag[0]) || char.IsWhiteSpace(tag[^1]))
            {
                return false;
            }

            var lower = tag.ToLowerInvariant();
            // An end tag with nothing open fails its guard, matches neither prefix test below and
            // reaches the final return false.
            switch (lower)
            {
                case "b":
                    Flush();
                    bold++;
                    return true;
                case "/b" when bold > 0:
                    Flush();
                    bold--;
                    return true;
                case "i":
                    Flush();
                    italic++;
                    return true;
                case "/i" when italic > 0:
                    Flush();
                    italic--;
                    return true;
                case "/color" when colors.Count > 0:
                    Flush();
                    colors.Pop();
                    return true;
                case "/size" when sizes.Count > 0:
                    Flush();
                    sizes.Pop();
                    return true;
                case "br":
                case "br/":
                    LineBreak();
                    return true;
            }

            if (lower.StartsWith("color=", StringComparison.Ordinal) && TryParseColor(tag[6..], out var color))
            {
                Flush();
                colors.Push(color);
                return true;
            }

            // A percentage is taken of the innermost open size, or of baseSize when none is open:
            // with baseSize 20, <size=200%><size=50%> gives 40 and then 20.
            if (lower.StartsWith("size=", StringComparison.Ordinal) && TryParseSize(lower[5..], sizes.Count > 0 ? sizes.Peek() : baseSize, out var size))
            {
                Flush();
                sizes.Push(size);
                return true;
            }

            return false;
        }
    }

    /// <summary>The text without its markup (what a player reads).</summary>
    public static string StripTags(string? markup)
    {
        var builder = new StringBuilder();
        foreach (var run in Parse(markup))
        {
            builder.Append(run.text);
        }

        return builder.ToString();
    }

    private static bool TryParseSize(string value, float current, out float size)
    {
        var text = value.Trim().Trim('"', '\'');
        size = 0f;
        if (text.EndsWith('%'))
        {
            // A percentage needs a positive size to scale, so it is refused while current is 0,
            // which is Parse's default base.
            if (float.TryParse(text[..^1], NumberStyles.Float, CultureInfo.InvariantCulture, out var percent) && percent > 0f && current > 0f)
            {
                size = current * percent / 100f;
                return true;
            }

            return false;
        }

        // The invariant culture keeps '.' as the decimal point whatever the machine's locale.
        // After a false result size may hold the rejected number, such as -5, so it may be read
        // only on success.
        return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out size) && size > 0f;
    }
}
