using System.Numerics;
using Highkeep.Engine.Core;
using Highkeep.Engine.Scene;

namespace Highkeep.Engine.UI;

/// <summary>
/// How well a text stands out from what it is drawn on: the contrast ratio of relative luminances (sRGB),
/// from 1 (the same) to 21 (black on white), and the colour found behind a label by painting, in draw order,
/// the fills that cover its box.
/// </summary>
public static class Contrast
{
    /// <summary>The ratio body text needs to read comfortably.</summary>
    public const float Readable = 4.5f;

    public static float Luminance(Color c) => (0.2126f * Linear(c.r)) + (0.7152f * Linear(c.g)) + (0.0722f * Linear(c.b));

    public static float Ratio(Color a, Color b)
    {
        float la = Luminance(a), lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    /// <summary>A colour with its opacity laid over an opaque one.</summary>
    public static Color Over(Color top, Color under)
    {
        float a = Math.Clamp(top.a, 0f, 1f);
        return new Color(
            (top.r * a) + (under.r * (1f - a)),
            (top.g * a) + (under.g * (1f - a)),
            (top.b * a) + (under.b * (1f - a)));
    }

    private static float Linear(float channel)
    {
        channel = Math.Clamp(channel, 0f, 1f);
        return channel <= 0.04045f ? channel / 12.92f : MathF.Pow((channel + 0.055f) / 1.055f, 2.4f);
    }

    /// <summary>
    /// The lowest ratio of the label's colour against what is behind it, at three points along the middle of the
    /// text's box: every active image drawn before it that covers the point, painted over the clear colour in order (a
    /// picture counts as its mean colour, which <paramref name="meanOf"/> gives; a gradient as its darker or
    /// lighter end, whichever is closer to the text). The text's own opacity lays it over that backdrop first.
    /// Points a mask hides are left out; a label hidden at all three has no ratio (the largest float).
    /// </summary>
    public static (float ratio, Color behind) Against(Label label, Color text, Color clear, Func<Sprite, Color?> meanOf)
    {
        var root = label.Node;
        while (root.Parent is { } up)
        {
            root = up;
        }

        var rect = TextBox(label);
        var matrix = label.Node.CanvasMatrix;
        (float ratio, Color behind) worst = (float.MaxValue, clear);
        foreach (float along in (ReadOnlySpan<float>)[0.2f, 0.5f, 0.8f])
        {
            var point = Vector2.Transform(new Vector2(rect.x + (rect.width * along), rect.y + (rect.height * 0.5f)), matrix);
            if (Clipped(label.Node, point))
            {
                continue;
            }

            var top = clear;
            var bottom = clear;
            Paint(root, label.Node, point, meanOf, ref top, ref bottom);
            foreach (var behind in (ReadOnlySpan<Color>)[top, bottom])
            {
                float ratio = Ratio(Over(text, behind), behind);
                if (ratio < worst.ratio)
                {
                    worst = (ratio, behind);
                }
            }
        }

        return worst;
    }

    /// <summary>Where the text itself lies in the label's rectangle (local, y up): a short word in a wide box is only its middle.</summary>
    private static RectF TextBox(Label label)
    {
        var rect = label.Node.LocalRect;
        var layout = label.GetLayout();
        float width = MathF.Min(layout.width, rect.width);
        float height = MathF.Min(layout.height, rect.height);
        if (width <= 0f || height <= 0f)
        {
            return rect;
        }

        float x = label.horizontalAlign switch
        {
            HorizontalAlign.Center => rect.x + ((rect.width - width) / 2f),
            HorizontalAlign.Right => rect.xMax - width,
            _ => rect.x,
        };
        float y = label.verticalAlign switch
        {
            VerticalAlign.Middle => rect.y + ((rect.height - height) / 2f),
            VerticalAlign.Bottom => rect.y,
            _ => rect.yMax - height,
        };
        return new RectF(x, y, width, height);
    }

    /// <summary>Whether a mask above the label hides the point (a line of a scrolling list out of its view).</summary>
    private static bool Clipped(Node label, Vector2 point)
    {
        for (var at = label.Parent; at != null; at = at.Parent)
        {
            if (at.GetComponent<Mask>() is { enabled: true } && !at.ContainsCanvasPoint(point))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether the image's fill covers the point: a picture kept to its shape fills only its middle.</summary>
    private static bool Covers(Node node, Image image, Vector2 point)
    {
        if (node.CanvasToLocal(point) is not { } local)
        {
            return false;
        }

        var rect = node.LocalRect;
        if (image.preserveAspect && image.sprite is { IsValid: true } sprite)
        {
            rect = Image.FitAspect(rect, sprite.rect);
        }

        return rect.Contains(local);
    }

    /// <summary>Paints the fills under the point up to the label; false once the label is reached.</summary>
    private static bool Paint(Node node, Node label, Vector2 point, Func<Sprite, Color?> meanOf, ref Color top, ref Color bottom)
    {
        // Nothing under a mask is drawn outside it (the art of a card cropped to its window).
        if (!node.ActiveInHierarchy || (node != label && node.GetComponent<Mask>() is { enabled: true } && !node.ContainsCanvasPoint(point)))
        {
            return true;
        }

        if (node.GetComponent<Image>() is { enabled: true } image && node.GetComponent<Mask>() is not { enabled: true, showGraphic: false }
            && Covers(node, image, point))
        {
            float alpha = CanvasGroup.EffectiveAlpha(node);
            var fill = image.color * image.stateTint;
            if (image.sprite is { IsValid: true } sprite)
            {
                fill = meanOf(sprite) is { } mean ? mean * fill : fill with { a = 0f };
            }

            var end = image.sprite is null && image.gradientBottom is { } gradient ? gradient * image.stateTint : fill;
            top = Over(fill with { a = fill.a * alpha }, top);
            bottom = Over(end with { a = end.a * alpha }, bottom);
        }

        // A plate on the label's own node is drawn before its text.
        if (node == label)
        {
            return false;
        }

        foreach (var child in node.Children)
        {
            if (!Paint(child, label, point, meanOf, ref top, ref bottom))
            {
                return false;
            }
        }

        return true;
    }
}
