using System.Globalization;
using Highkeep.Engine.Core;
using Highkeep.Engine.Diagnostics;
using Highkeep.Engine.Scene;
using Highkeep.Engine.Tweens;
using Highkeep.Engine.UI;

namespace Highkeep.Play;

/// <summary>
/// --text-report: watches every run of text the window draws and keeps, for each screen, the smallest one in
/// window pixels (its size times its node's scale times the window's pixels per canvas unit), with its label's
/// path and text. Text drawn fully transparent is not seen and is not counted, nor is text in motion (its node or
/// one above it tweening), which is noted apart. At exit one line per screen goes
/// to the file, smallest first, and the smallest of all to the console.
/// Each label at rest is also checked once per screen and colour for contrast against the fills painted behind it
/// (<see cref="Contrast.Against"/>): the lowest ratio per screen and every label under 4.5:1 go to the file too.
/// </summary>
public sealed class TextReport : IDisposable
{
    private readonly string path;
    private readonly Func<float> pixelsPerUnit;
    private readonly Dictionary<string, (float pixels, string label, string text)> smallest = [];

    /// <summary>Every label seen under the readable size, by its path, with the smallest size it was drawn at.</summary>
    private readonly Dictionary<string, (float pixels, string screen, string text)> small = [];

    private (float pixels, string label) smallestMoving = (float.MaxValue, "");

    private readonly Func<Color> clear;
    private readonly Func<Sprite, Color?> meanOf;
    private readonly HashSet<(string screen, string path, Color colour)> checkedContrast = [];
    private readonly Dictionary<string, (float ratio, string label, string text, Color colour, Color behind)> lowest = [];
    private readonly Dictionary<string, (float ratio, string screen, string text, Color colour, Color behind)> faint = [];

    /// <summary>The smallest text height that counts as readable, in window pixels.</summary>
    public const float ReadablePixels = 12f;

    private TextReport(string path, Func<float> pixelsPerUnit, Func<Color> clear, Func<Sprite, Color?> meanOf)
    {
        this.path = path;
        this.pixelsPerUnit = pixelsPerUnit;
        this.clear = clear;
        // Reading a texture back is slow; each picture is read once.
        var means = new Dictionary<(int, RectF), Color?>();
        this.meanOf = sprite =>
        {
            var key = (sprite.texture.id, sprite.rect);
            if (!means.TryGetValue(key, out var mean))
            {
                means[key] = mean = meanOf(sprite);
            }

            return mean;
        };
        Label.TextDrawn = Seen;
    }

    /// <summary>None without a path; <paramref name="meanOf"/> gives a picture's mean colour for the contrast check.</summary>
    public static TextReport? Open(string? path, Func<float> pixelsPerUnit, Func<Color> clear, Func<Sprite, Color?> meanOf) =>
        path is null ? null : new TextReport(path, pixelsPerUnit, clear, meanOf);

    private void Seen(Label label, float size, string text, Color colour)
    {
        float alpha = colour.a;
        if (alpha < 0.05f || string.IsNullOrWhiteSpace(text))
        {
            return;
        }

        float pixels = size * MathF.Abs(label.Node.LossyScale.Y) * CanvasSpace.UnitsPerWorldUnit * pixelsPerUnit();
        if (Moving(label.Node))
        {
            // Text on its way somewhere (a card growing out of the deck, shrinking as it leaves) is not read there.
            if (pixels < smallestMoving.pixels)
            {
                smallestMoving = (pixels, PathOf(label.Node));
            }

            return;
        }

        string screen = ScreenOf(label.Node);
        CheckContrast(label, screen, text, colour);
        if (!smallest.TryGetValue(screen, out var known) || pixels < known.pixels)
        {
            smallest[screen] = (pixels, PathOf(label.Node), text.Trim());
        }

        if (pixels < ReadablePixels - 0.05f)
        {
            string path = PathOf(label.Node);
            if (!small.TryGetValue(path, out var seen) || pixels < seen.pixels)
            {
                small[path] = (pixels, screen, text.Trim());
            }
        }
    }

    private void CheckContrast(Label label, string screen, string text, Color colour)
    {
        // A label fading in or out (or dipped for a blow under reduced motion) is read once it has settled.
        if (colour.a < 0.98f * label.color.a || !checkedContrast.Add((screen, PathOf(label.Node), colour)))
        {
            return;
        }

        var (ratio, behind) = Contrast.Against(label, colour, clear(), meanOf);
        if (ratio == float.MaxValue)
        {
            // Scrolled out of view: read when it comes into view, as another frame will draw it.
            checkedContrast.Remove((screen, PathOf(label.Node), colour));
            return;
        }

        if (!lowest.TryGetValue(screen, out var known) || ratio < known.ratio)
        {
            lowest[screen] = (ratio, PathOf(label.Node), text.Trim(), colour, behind);
        }

        if (ratio < Contrast.Readable)
        {
            string path = PathOf(label.Node);
            if (!faint.TryGetValue(path, out var seen) || ratio < seen.ratio)
            {
                faint[path] = (ratio, screen, text.Trim(), colour, behind);
            }
        }
    }

    /// <summary>The labels seen under 4.5:1, for the tests.</summary>
    public int FaintCount => faint.Count;

    /// <summary>Whether the node or one it stands in is being moved, scaled or turned by a tween now.</summary>
    private static bool Moving(Node node)
    {
        for (var at = node; at != null; at = at.Parent)
        {
            if (TweenRunner.Current.IsTweening(at))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The screen a node stands on: the child of the screens' parent (or of the scene root) that holds it.</summary>
    private static string ScreenOf(Node node)
    {
        var at = node;
        while (at.Parent is { } parent && parent.Name != "Screens" && parent.Parent != null)
        {
            at = parent;
        }

        return at.Name;
    }

    private static string PathOf(Node node)
    {
        var names = new List<string>();
        for (var at = node; at != null; at = at.Parent)
        {
            names.Add(at.Name);
        }

        names.Reverse();
        return string.Join('/', names);
    }

    /// <summary>The smallest text seen anywhere, as a line; none when nothing was drawn.</summary>
    public string Summary()
    {
        if (smallest.Count == 0)
        {
            return "text: nothing drawn";
        }

        var (screen, (pixels, label, text)) = smallest.MinBy(s => s.Value.pixels);
        string atRest = string.Create(CultureInfo.InvariantCulture,
            $"text: smallest {pixels:F1} px on {screen} ({label}: \"{Shorten(text)}\") over {smallest.Count} screens at rest; {small.Count} labels under {ReadablePixels:F0} px");
        string line = smallestMoving.label.Length == 0 ? atRest
            : atRest + string.Create(CultureInfo.InvariantCulture, $"; while moving, down to {smallestMoving.pixels:F1} px ({smallestMoving.label})");
        if (lowest.Count > 0)
        {
            var (where, low) = lowest.MinBy(s => s.Value.ratio);
            line += string.Create(CultureInfo.InvariantCulture,
                $"\ncontrast: lowest {low.ratio:F2}:1 on {where} ({low.label}: \"{Shorten(low.text)}\"); {faint.Count} labels under {Contrast.Readable:F1}:1");
        }

        return line;
    }

    public void Dispose()
    {
        Label.TextDrawn = null;
        try
        {
            // One line per screen with its smallest text, then every label under the readable size.
            File.WriteAllLines(path, smallest.OrderBy(s => s.Value.pixels).Select(s =>
                    string.Create(CultureInfo.InvariantCulture, $"screen\t{s.Value.pixels:F1}\t{s.Key}\t{s.Value.label}\t{Shorten(s.Value.text)}"))
                .Concat(small.OrderBy(s => s.Value.pixels).Select(s =>
                    string.Create(CultureInfo.InvariantCulture, $"small\t{s.Value.pixels:F1}\t{s.Value.screen}\t{s.Key}\t{Shorten(s.Value.text)}")))
                .Concat(lowest.OrderBy(s => s.Value.ratio).Select(s =>
                    string.Create(CultureInfo.InvariantCulture, $"contrast\t{s.Value.ratio:F2}\t{s.Key}\t{s.Value.label}\t{Hex(s.Value.colour)} on {Hex(s.Value.behind)}\t{Shorten(s.Value.text)}")))
                .Concat(faint.OrderBy(s => s.Value.ratio).Select(s =>
                    string.Create(CultureInfo.InvariantCulture, $"faint\t{s.Value.ratio:F2}\t{s.Value.screen}\t{s.Key}\t{Hex(s.Value.colour)} on {Hex(s.Value.behind)}\t{Shorten(s.Value.text)}"))));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The text report cannot be written to {path}: {ex.Message}");
        }
    }

    private static string Hex(Color c) => string.Create(CultureInfo.InvariantCulture,
        $"#{(int)MathF.Round(Math.Clamp(c.r, 0f, 1f) * 255):X2}{(int)MathF.Round(Math.Clamp(c.g, 0f, 1f) * 255):X2}{(int)MathF.Round(Math.Clamp(c.b, 0f, 1f) * 255):X2}");

    private static string Shorten(string text) => (text.Length > 40 ? text[..40] + "..." : text).ReplaceLineEndings(" ");
}
