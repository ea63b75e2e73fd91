/*
 * Turns styled runs into positioned lines by pushing tokens one at a time through a stateful
 * builder. Layout cuts each run with Tokenize, measures each token alone through the ITextMeasurer
 * and decides whether it still fits. LineBuilder holds the open line, the pen position X and the
 * running top, and adds each line to the result as it closes. Finish has to come last, because the
 * open line and the total height reach the result only there.
 */
using Highkeep.Engine.Backend;
using Highkeep.Engine.Core;

namespace Highkeep.Engine.Text;

/// <summary>A run placed on a line: x from the line's left edge, in canvas units.</summary>
public readonly record struct PlacedRun(string text, float x, float width, FontStyle style, Color color, float size);

/// <summary>One laid-out line: its runs, its width and height, and its top from the block's top.</summary>
public sealed class TextLine
{
    public List<PlacedRun> runs { get; } = [];

    public float width { get; internal set; }

    public float height { get; internal set; }

    public float y { get; internal set; }
}

public sealed class TextLayoutResult
{
    public List<TextLine> lines { get; } = [];

    public float width { get; internal set; }

    /// <summary>
    /// Sum of line heights times line spacing, the last line included: two lines of 12 at spacing
    /// 1.5 give 36, with tops at 0 and 18.
    /// </summary>
    public float height { get; internal set; }
}

/// <summary>
/// Lays runs out in lines: explicit line breaks, then greedy word wrapping to a width. Spaces at a wrap
/// point are dropped; a word wider than the line is broken between characters; CJK characters may wrap
/// anywhere. Runs on one line share its bottom edge.
/// </summary>
public static class TextLayout
{
    public static TextLayoutResult Layout(
        IReadOnlyList<TextRun> runs,
        ITextMeasurer measurer,
        FontHandle font,
        float baseSize,
        Color baseColor,
        float maxWidth = float.PositiveInfinity,
        float lineSpacing = 1f)
    {
        var result = new TextLayoutResult();
        var builder = new LineBuilder(result, measurer, font, baseSize, lineSpacing);
        // Runs are tokenized separately, so a style change inside a word is also a possible wrap
        // point.
        foreach (var run in runs)
        {
            var size = run.size ?? baseSize;
            if (run.IsLineBreak)
            {
                builder.Break(size, wrapped: false);
                continue;
            }

            var color = run.color ?? baseColor;
            foreach (var token in Tokenize(run.text))
            {
                var width = measurer.MeasureWidth(token, font, run.style, size);
                var isSpace = token[0] == ' ';
                if (isSpace)
                {
                    // Only a wrap swallows leading spaces; at the start of the text or after an
                    // explicit break they stay as indentation.
                    if (builder.AtWrappedStart)
                    {
                        continue;
                    }

                    // Spaces are added without a width test, so they may hang past maxWidth; a
                    // later wrap trims them, an explicit break or the end of the text does not.
                    builder.Append(token, width, run.style, color, size);
                    continue;
                }

                // An exact fit stays on the line. HasContent keeps a word that follows only
                // indentation from leaving a blank line behind.
                if (builder.X + width > maxWidth && builder.HasContent)
                {
                    builder.Break(size, wrapped: true);
                }

                // By now the word has a fresh line if the old one had content. With maxWidth 20
                // and 5 per character, "abcdef" becomes "abcd" and "ef"; a single character wider
                // than the line still gets placed.
                if (width > maxWidth)
                {
                    foreach (var ch in token)
                    {
                        var text = ch.ToString();
                        var charWidth = measurer.MeasureWidth(text, font, run.style, size);
                        if (builder.X + charWidth > maxWidth && builder.HasContent)
                        {
                            builder.Break(size, wrapped: true);
                        }

                        builder.Append(text, charWidth, run.style, color, size);
                    }

                    continue;
                }

                builder.Append(token, width, run.style, color, size);
            }
        }

        builder.Finish();
        return result;
    }

    /// <summary>
    /// Words, runs of spaces, and single CJK characters. A closing mark (a full stop, comma or closing bracket)
    /// stays with the character before it, so a wrapped line never starts with one, as Chinese typesetting wants.
    /// </summary>
    internal static IEnumerable<string> Tokenize(string text)
    {
        var tokens = new List<string>();
        var start = 0;
        for (var i = 0; i < text.Length; i++)
        {
            var ch = text[i];
            var isSpace = ch == ' ';
            if (IsCjk(ch))
            {
                if (i > start)
                {
                    tokens.Add(text[start..i]);
                }

                tokens.Add(ch.ToString());
                start = i + 1;
                continue;
            }

            // Cuts where spaces and non-spaces meet: "ab  cd" gives "ab", "  ", "cd". The i >
            // start test avoids an empty token right after a CJK character, so each token has a
            // first character to index.
            if (i > start && (text[i - 1] == ' ') != isSpace)
            {
                tokens.Add(text[start..i]);
                start = i;
            }
        }

        if (start < text.Length)
        {
            tokens.Add(text[start..]);
        }

        // Going backwards lets several closing marks chain: in 好。」 the last mark joins the one
        // before it, then both join 好. One side must be CJK, and a mark after a space stays
        // separate.
        for (var i = tokens.Count - 1; i > 0; i--)
        {
            if (NoLineStart.Contains(tokens[i][0]) && tokens[i - 1][^1] != ' ' && (IsCjk(tokens[i][0]) || IsCjk(tokens[i - 1][^1])))
            {
                tokens[i - 1] += tokens[i];
                tokens.RemoveAt(i);
            }
        }

        return tokens;
    }

    /// <summary>Marks a line may not start with: closing punctuation and brackets, full-width and plain.</summary>
    private const string NoLineStart = "\u3001\u3002\uFF0C\uFF0E\uFF01\uFF1F\uFF1A\uFF1B\uFF09\u300D\u300F\u3011\u3009\u300B\u2026\u00B7,.!?:;)]";

    private static bool IsCjk(char ch) =>
        (ch >= '\u3000' && ch <= '\u9FFF') || (ch >= '\uF900' && ch <= '\uFAFF') || (ch >= '\uFF00' && ch <= '\uFFEF');

    private sealed class LineBuilder(TextLayoutResult result, ITextMeasurer measurer, FontHandle font, float baseSize, float lineSpacing)
    {
        private TextLine _line = new();
        /// <summary>
        /// Gives an empty line its height, as it has no runs to measure: the base size at first,
        /// then the size of the break that opened it.
        /// </summary>
        private float _lineSize = baseSize;
        private float _y;

        public float X { get; private set; }

        public bool HasContent => _line.runs.Any(r => r.text.Trim().Length > 0);

        public bool AtWrappedStart { get; private set; }

        public void Append(string text, float width, FontStyle style, Color color, float size)
        {
            AtWrappedStart = false;
            var runs = _line.runs;
            if (runs.Count > 0)
            {
                var last = runs[^1];
                // Merging tokens of the same look keeps one run per stretch; its width is the sum
                // of the token widths, and x stays that of the first.
                if (last.style == style && last.color == color && last.size == size)
                {
                    runs[^1] = last with { text = last.text + text, width = last.width + width };
                    X += width;
                    return;
                }
            }

            runs.Add(new PlacedRun(text, X, width, style, color, size));
            X += width;
            _lineSize = runs.Count == 1 ? size : MathF.Max(_lineSize, size);
        }

        public void Break(float nextSize, bool wrapped)
        {
            if (wrapped)
            {
                // Must run before Close, which takes the line's width from X.
                TrimTrailingSpaces();
            }

            Close();
            _line = new TextLine();
            _lineSize = nextSize;
            X = 0f;
            AtWrappedStart = wrapped;
        }

        public void Finish()
        {
            Close();
            result.height = _y;
        }

        private void Close()
        {
            // The tallest run sets the height. Empty text still yields one line, because Finish
            // closes the open line even without runs.
            var height = _line.runs.Count == 0
                ? measurer.LineHeight(font, _lineSize)
                : _line.runs.Max(r => measurer.LineHeight(font, r.size));
            _line.height = height;
            _line.width = X;
            _line.y = _y;
            _y += height * lineSpacing;
            result.lines.Add(_line);
            result.width = MathF.Max(result.width, X);
        }

        private void TrimTrailingSpaces()
        {
            var runs = _line.runs;
            // Loops because trailing spaces can span runs of different styles: all-space runs are
            // removed and X returns to their start, until a run with other text is shortened and
            // measured again.
            while (runs.Count > 0)
            {
                var last = runs[^1];
                var trimmed = last.text.TrimEnd(' ');
                if (trimmed.Length == last.text.Length)
                {
                    return;
                }

                if (trimmed.Length == 0)
                {
                    runs.RemoveAt(runs.Count - 1);
                    X = last.x;
                    continue;
                }

                var width = measurer.MeasureWidth(trimmed, font, last.style, last.size);
                runs[^1] = last with { text = trimmed, width = width };
                X = last.x + width;
                return;
            }
        }
    }
}
