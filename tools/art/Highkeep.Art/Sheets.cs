/*
 * Sorts picture paths into named groups, by the data file that uses them, their path prefix or
 * their composition, and draws each non-empty group as one PNG in the sheets folder. Write builds
 * the groups and looks up the already painted bitmaps, Draw lays them out in a grid, and Fit
 * places each one in its cell. The finished sheet goes through Png.WriteIfChanged, so an unchanged
 * sheet is not rewritten.
 */
using SkiaSharp;

namespace Highkeep.Art;

/// <summary>
/// Contact sheets for the art direction notes: every picture of a group as a labelled thumbnail on the game's
/// dark ground, so a palette or a repeated icon shows at a glance.
/// </summary>
public static class Sheets
{
    private const int Columns = 12;
    private const int Thumb = 96;
    private const int Wide = 300;
    private const int Pad = 8;
    private const int Label = 14;

    /// <summary>
    /// Paths with no entry in painted are left out of the drawing, but the count in the log line
    /// still includes them.
    /// </summary>
    public static void Write(ArtOptions options, IReadOnlyDictionary<string, SKBitmap> painted, List<PictureUse> uses, List<ArtEntry> entries, TextWriter output)
    {
        Directory.CreateDirectory(options.SheetsDir);
        var font = Path.Combine(options.ContentDir, "fonts", "NotoSans-Regular.ttf");
        using var typeface = File.Exists(font) ? SKTypeface.FromFile(font) : SKTypeface.Default;
        var composition = entries.ToDictionary(e => e.Path, e => e.Composition, StringComparer.Ordinal);
        bool IsScene(string path) => composition.GetValueOrDefault(path) is Composition.Scene;
        var byFile = uses.GroupBy(u => u.File, StringComparer.Ordinal).ToDictionary(g => g.Key, g => g.Select(u => u.Path).Distinct().ToList(), StringComparer.Ordinal);
        // A data file that no picture use names gives an empty list rather than an exception, and
        // its group is then dropped before drawing.
        List<string> From(string file, Func<string, bool> keep) => byFile.GetValueOrDefault(file, []).Where(keep).ToList();

        var groups = new List<(string Name, List<string> Paths)>();
        foreach (var file in byFile.Keys.Where(f => f.StartsWith("data/faction-", StringComparison.Ordinal)).Order(StringComparer.Ordinal))
        {
            // The sheet takes its name from the data file: "data/faction-ember.json" becomes
            // "ember", written as ember.png.
            var faction = Path.GetFileNameWithoutExtension(file)["faction-".Length..];
            groups.Add((faction, From(file, p => !p.StartsWith("effects/", StringComparison.Ordinal) && !IsScene(p))));
        }

        groups.Add(("enemies", From("data/enemies.json", p => p.StartsWith("cards/", StringComparison.Ordinal)).Concat(From("data/battles.json", p => p.StartsWith("cards/", StringComparison.Ordinal))).ToList()));
        groups.Add(("backgrounds", entries.Where(e => e.Composition == Composition.Scene).Select(e => e.Path).ToList()));
        groups.Add(("effects", uses.Select(u => u.Path).Where(p => p.StartsWith("effects/", StringComparison.Ordinal)).Distinct().ToList()));
        // These pictures come from three sources that may overlap, so Distinct keeps each path to
        // one thumbnail.
        groups.Add(("events-and-interface", uses.Select(u => u.Path).Where(p => p.Split('/')[0] is "battles" or "adventure" or "mystery")
            .Concat(From("data/general.json", _ => true))
            .Concat(entries.Select(e => e.Path).Where(p => p.StartsWith("ui/", StringComparison.Ordinal)))
            .Distinct().ToList()));

        foreach (var (name, paths) in groups.Where(g => g.Paths.Count > 0))
        {
            var file = Path.Combine(options.SheetsDir, name + ".png");
            // One path that is not a scene is enough to put the whole sheet on the square grid.
            var wide = paths.All(IsScene);
            using var sheet = Draw(paths.Where(painted.ContainsKey).Select(p => (p, painted[p])).ToList(), wide, typeface);
            Png.WriteIfChanged(sheet, file, alpha: false);
            output.WriteLine($"sheet: {Path.GetRelativePath(Path.GetDirectoryName(options.ContentDir)!, file)} ({paths.Count} pictures)");
        }
    }

    /// <summary>
    /// The caller owns the returned bitmap and must dispose it.
    /// </summary>
    private static SKBitmap Draw(List<(string Path, SKBitmap Picture)> items, bool wide, SKTypeface typeface)
    {
        var columns = wide ? 4 : Columns;
        var cellW = (wide ? Wide : Thumb) + Pad;
        // Whole-number division makes a wide box 168 high, so its cell is 168 + 8 + 14 = 190; a
        // square cell is 118.
        var cellH = (wide ? Wide * 9 / 16 : Thumb) + Pad + Label;
        // Rounds up so a part-filled last row gets its space: 13 items in 12 columns give 24 / 12
        // = 2 rows.
        var rows = (items.Count + columns - 1) / columns;
        var bitmap = new SKBitmap(new SKImageInfo((columns * cellW) + Pad, (rows * cellH) + Pad, SKColorType.Rgba8888, SKAlphaType.Opaque));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(new SKColor(0x1C, 0x14, 0x0E));
        using var font = new SKFont(typeface, 10);
        using var text = new SKPaint { IsAntialias = true, Color = new SKColor(0xE8, 0xDC, 0xC0) };
        using var frame = new SKPaint { Style = SKPaintStyle.Stroke, Color = new SKColor(0x8A, 0x6A, 0x3A), StrokeWidth = 1 };
        using var checker = new SKPaint { Color = new SKColor(0x30, 0x26, 0x1C) };
        var sampling = new SKSamplingOptions(SKCubicResampler.Mitchell);
        for (var i = 0; i < items.Count; i++)
        {
            var (path, picture) = items[i];
            var x = Pad + (i % columns * cellW);
            var y = Pad + (i / columns * cellH);
            var box = wide ? new SKRect(x, y, x + Wide, y + (Wide * 9 / 16)) : new SKRect(x, y, x + Thumb, y + Thumb);
            var fit = Fit(picture.Width, picture.Height, box);
            // Painted before the picture, so this colour shows through wherever the picture is
            // transparent.
            canvas.DrawRect(fit, checker);
            using var image = SKImage.FromBitmap(picture);
            canvas.DrawImage(image, fit, sampling);
            canvas.DrawRect(fit, frame);
            // Drops the first folder; without a slash IndexOf gives -1 and the whole path stays.
            var label = path[(path.IndexOf('/') + 1)..];
            while (label.Length > 4 && font.MeasureText(label) > box.Width)
            {
                label = label[..^2];
            }

            // Placed from the box, not the fitted picture, so labels line up along a row whatever
            // the picture shapes.
            canvas.DrawText(label, box.MidX, box.Bottom + Label - 3, SKTextAlign.Center, font, text);
        }

        canvas.Flush();
        return bitmap;
    }

    /// <summary>
    /// The smaller ratio keeps the whole picture inside without distortion: 200 by 100 in a 96 box
    /// scales by 0.48 to 96 by 48, centred. Small pictures are enlarged the same way.
    /// </summary>
    private static SKRect Fit(int w, int h, SKRect box)
    {
        var scale = Math.Min(box.Width / w, box.Height / h);
        var fw = w * scale;
        var fh = h * scale;
        return new SKRect(box.MidX - (fw / 2), box.MidY - (fh / 2), box.MidX + (fw / 2), box.MidY + (fh / 2));
    }
}
