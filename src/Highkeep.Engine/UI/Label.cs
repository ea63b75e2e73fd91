using System.Numerics;
using Highkeep.Engine.Backend;
using Highkeep.Engine.Core;
using Highkeep.Engine.Input;
using Highkeep.Engine.Scene;
using Highkeep.Engine.Text;

namespace Highkeep.Engine.UI;

/// <summary>
/// Applied to each line separately, from that line's own width.
/// </summary>
public enum HorizontalAlign
{
    Left,
    Center,
    Right,
}

/// <summary>
/// Applied to the block of lines as a whole. Text taller than the rectangle gets a negative offset:
/// a layout of 60 in a height of 50 starts at -5 for Middle and -10 for Bottom.
/// </summary>
public enum VerticalAlign
{
    Top,
    Middle,
    Bottom,
}

public enum TextOverflow
{
    /// <summary>Lines beyond the rectangle are drawn anyway.</summary>
    Overflow,

    /// <summary>Lines that do not fit the rectangle's height are left out.</summary>
    Truncate,

    /// <summary>The size shrinks (down to <see cref="Label.minFontSize"/>) until the text fits.</summary>
    Shrink,
}

/// <summary>A text in the node's rectangle, with rich-text tags, wrapping, alignment and overflow handling.</summary>
public sealed class Label : Component, IPointerTarget
{
    private TextLayoutResult? _layout;
    /// <summary>
    /// The inputs that _layout was built from. Color belongs here although it moves nothing,
    /// because the finished runs carry their colours.
    /// </summary>
    private (string text, float size, float width, FontHandle font, FontStyle style, Color color, bool rich, bool wrap, float spacing, TextOverflow overflow, float height, float min) _key;

    /// <summary>
    /// Told of every run of text drawn (the label, the run's size in the node's units, its text, its colour with the inherited opacity):
    /// a check of the smallest text on screen listens here. None in play.
    /// </summary>
    public static Action<Label, float, string, Color>? TextDrawn { get; set; }

    /// <summary>How the labels measure text; the host sets its renderer here.</summary>
    public static ITextMeasurer Measurer { get; set; } = new FixedWidthMeasurer();

    public string text = "";
    public float fontSize = 24f;
    public Color color = Color.White;
    public FontHandle font = FontHandle.Default;
    public FontStyle fontStyle = FontStyle.Regular;
    public bool richText = true;
    public bool wrap = true;
    public HorizontalAlign horizontalAlign = HorizontalAlign.Left;
    public VerticalAlign verticalAlign = VerticalAlign.Top;
    public TextOverflow overflow = TextOverflow.Overflow;
    public float minFontSize = 8f;
    public float lineSpacing = 1f;
    public bool raycastTarget;

    /// <summary>
    /// Runs of text that would stand smaller than this on the canvas (their size times the node's scale) are left
    /// out, rather than drawn too small to read; 0 draws text at any size. For the small print of a card shown as
    /// a thumbnail, whose whole text its zoom shows.
    /// </summary>
    public float hideBelowCanvasSize;

    public bool IsPointerTarget => enabled && raycastTarget;

    /// <summary>The size the text is drawn at: the font size, or less when shrinking to fit.</summary>
    public float RenderedFontSize { get; private set; }

    /// <summary>The lines for the current text and rectangle.</summary>
    public TextLayoutResult GetLayout()
    {
        var size = Node.Size;
        var key = (text, fontSize, size.X, font, fontStyle, color, richText, wrap, lineSpacing, overflow, size.Y, minFontSize);
        if (_layout != null && key == _key)
        {
            return _layout;
        }

        _key = key;
        var rendered = fontSize;
        var layout = Build(rendered, size.X);
        if (overflow == TextOverflow.Shrink)
        {
            // Each pass lays the text out again one unit smaller and stops at minFontSize even if
            // the text still does not fit. With wrapping on, only the height is tested, since the
            // width is already a limit of the layout. The 0.01 keeps rounding errors from costing
            // a size step.
            while ((layout.height > size.Y + 0.01f || (!wrap && layout.width > size.X + 0.01f)) && rendered > minFontSize)
            {
                rendered = MathF.Max(minFontSize, rendered - 1f);
                layout = Build(rendered, size.X);
            }
        }

        RenderedFontSize = rendered;
        _layout = layout;
        return layout;
    }

    /// <summary>Size the text needs: unwrapped, or wrapped to the given width.</summary>
    public Vector2 GetPreferredSize(float? width = null)
    {
        // Uses the full fontSize even in Shrink mode. With wrap off the given width has no effect,
        // because Build replaces it with infinity.
        var layout = Build(fontSize, width ?? float.PositiveInfinity);
        return new Vector2(layout.width, layout.height);
    }

    /// <summary>
    /// A null layout alone forces GetLayout to rebuild, so _key can keep its old value.
    /// </summary>
    protected override void RemapReferences(CloneMap map) => _layout = null;

    protected override void Draw(DrawContext context)
    {
        if (string.IsNullOrEmpty(text))
        {
            return;
        }

        var layout = GetLayout();
        var rect = context.Rect;
        var top = verticalAlign switch
        {
            VerticalAlign.Middle => (rect.height - layout.height) / 2f,
            VerticalAlign.Bottom => rect.height - layout.height,
            _ => 0f,
        };

        foreach (var line in layout.lines)
        {
            if (overflow == TextOverflow.Truncate && line.y + line.height > rect.height + 0.01f && line != layout.lines[0])
            {
                break;
            }

            var left = horizontalAlign switch
            {
                HorizontalAlign.Center => (rect.width - line.width) / 2f,
                HorizontalAlign.Right => rect.width - line.width,
                _ => 0f,
            };

            foreach (var run in line.runs)
            {
                var runHeight = Measurer.LineHeight(font, run.size);
                var position = new Vector2(left + run.x, top + line.y + (line.height - runHeight));
                if (IsHidden(run.size))
                {
                    continue;
                }

                var colour = context.Faded(run.color);
                context.Renderer.DrawText(run.text, position, font, run.style | fontStyle, run.size, colour);
                TextDrawn?.Invoke(this, run.size, run.text, colour);
            }
        }
    }

    protected override bool AddLookTo(ref HashCode hash)
    {
        hash.Add(text);
        hash.Add(fontSize);
        hash.Add(color);
        hash.Add(font);
        hash.Add(fontStyle);
        hash.Add(richText);
        hash.Add(wrap);
        hash.Add(horizontalAlign);
        hash.Add(verticalAlign);
        hash.Add(overflow);
        hash.Add(minFontSize);
        hash.Add(lineSpacing);
        if (hideBelowCanvasSize > 0f)
        {
            // A cached picture of the label holds only the runs shown at the scale it was drawn at.
            foreach (var line in GetLayout().lines)
            {
                foreach (var run in line.runs)
                {
                    hash.Add(IsHidden(run.size));
                }
            }
        }

        return true;
    }

    private bool IsHidden(float runSize) =>
        hideBelowCanvasSize > 0f && runSize * MathF.Abs(Node.LossyScale.Y) * CanvasSpace.UnitsPerWorldUnit < hideBelowCanvasSize - 0.01f;

    private TextLayoutResult Build(float size, float width)
    {
        var runs = richText ? RichText.Parse(text, size) : [new TextRun(text.Replace("\r", ""), FontStyle.Regular, null, null)];
        if (!richText && text.Contains('\n'))
        {
            runs = SplitLines(text);
        }

        // Runs with a size of their own must shrink along with the rest, or they would keep the
        // text from fitting. At fontSize 24 and size 12 the factor is 0.5, so a run of 48 becomes
        // 24.
        if (size != fontSize)
        {
            var factor = size / fontSize;
            for (var i = 0; i < runs.Count; i++)
            {
                if (runs[i].size is { } runSize)
                {
                    runs[i] = runs[i] with { size = runSize * factor };
                }
            }
        }

        // The label's style is merged in before layout so that the text is measured in the style
        // it is drawn in.
        var styled = fontStyle == FontStyle.Regular ? runs : runs.Select(r => r with { style = r.style | fontStyle }).ToList();
        return TextLayout.Layout(styled, Measurer, font, size, color, wrap ? width : float.PositiveInfinity, lineSpacing);
    }

    /// <summary>
    /// Turns each line break into a run of its own and adds no run for an empty line: "a\n\nb"
    /// gives a, break, break, b.
    /// </summary>
    private static List<TextRun> SplitLines(string plain)
    {
        var runs = new List<TextRun>();
        var lines = plain.Replace("\r", "").Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            if (i > 0)
            {
                runs.Add(new TextRun("\n", FontStyle.Regular, null, null));
            }

            if (lines[i].Length > 0)
            {
                runs.Add(new TextRun(lines[i], FontStyle.Regular, null, null));
            }
        }

        return runs;
    }
}
