/*
 * Paints the game's pictures from a mapping file into PNG files under content/art. Run loads the
 * icons, has ArtMap.Parse check the mapping against them, and compares the result with the
 * pictures that ContentScan finds in the content. It then paints the jobs in parallel and draws
 * overview sheets from the same bitmaps. It returns 1 before painting if the mapping is missing,
 * has errors or lacks the default picture, otherwise 0.
 */
using SkiaSharp;

namespace Highkeep.Art;

/// <summary>One run of the tool: read the mapping, paint every picture, fill the gaps with the default, draw the sheets.</summary>
public static class ArtBuild
{
    public const string MapFile = "art-map.csv";
    public const string DefaultPicture = "ui/missing";

    public static int Run(ArtOptions options, TextWriter output, TextWriter error)
    {
        var artDir = Path.Combine(options.ContentDir, "art");
        var mapPath = Path.Combine(artDir, MapFile);
        if (!File.Exists(mapPath))
        {
            error.WriteLine($"art: no mapping at {mapPath}");
            return 1;
        }

        var icons = IconSet.Load(IconSet.Locate(options.NodeDir, output));
        List<ArtEntry> entries;
        using (var reader = File.OpenText(mapPath))
        {
            // The icons are loaded first because the parser checks icon names against them.
            var (parsed, errors) = ArtMap.Parse(reader, icons.Contains, Palettes.Names);
            foreach (var e in errors)
            {
                error.WriteLine($"content/art/{MapFile}: {e}");
            }

            // All mapping errors are printed before stopping, so they can be corrected in one go.
            if (errors.Count > 0)
            {
                error.WriteLine($"art: {errors.Count} errors in the mapping; nothing written");
                return 1;
            }

            entries = parsed;
        }

        var uses = ContentScan.Pictures(options.ContentDir);
        // Parse refuses a path mapped twice, so ToDictionary meets no duplicate key.
        var mapped = entries.ToDictionary(e => e.Path, StringComparer.Ordinal);
        if (!mapped.TryGetValue(DefaultPicture, out var fallback))
        {
            error.WriteLine($"art: the mapping needs a line for the default picture \"{DefaultPicture}\"");
            return 1;
        }

        // Content that names a picture the mapping lacks still gets a file: the marked default, and a warning.
        var unmapped = uses.Where(u => !mapped.ContainsKey(u.Path) && ArtMap.IsSafePath(u.Path)).GroupBy(u => u.Path, StringComparer.Ordinal).ToList();
        foreach (var group in unmapped)
        {
            var first = group.First();
            output.WriteLine($"warning: {first.File}: {first.JsonPath}: picture \"{first.Path}\" has no line in {MapFile}; it gets the default picture");
        }

        var painter = new Painter(icons);
        var useOf = uses.GroupBy(u => u.Path, StringComparer.Ordinal).ToDictionary(g => g.Key, g => g.First(), StringComparer.Ordinal);
        // Unmapped pictures are painted from the default's entry but saved under their own path.
        // An empty Only is a prefix of every target and so selects them all.
        var jobs = entries.Select(e => (Entry: e, Target: e.Path))
            .Concat(unmapped.Select(g => (Entry: fallback, Target: g.Key)))
            .Where(j => j.Target.StartsWith(options.Only, StringComparison.Ordinal))
            .ToList();
        var written = 0;
        var painted = new Dictionary<string, SKBitmap>(StringComparer.Ordinal);
        var gate = new object();
        Parallel.ForEach(jobs, job =>
        {
            var bitmap = painter.Paint(job.Entry, useOf.GetValueOrDefault(job.Target));
            var file = Path.Combine(artDir, job.Target.Replace('/', Path.DirectorySeparatorChar) + ".png");
            var changed = Png.WriteIfChanged(bitmap, file, Painter.HasAlpha(job.Entry.Composition));
            // The dictionary and the counter are shared by the parallel jobs, and neither allows
            // unguarded writes.
            lock (gate)
            {
                painted[job.Target] = bitmap;
                written += changed ? 1 : 0;
            }
        });

        // Pictures under ui/ and backgrounds/ are exempt from the note about unused lines.
        var unused = entries.Where(e => !useOf.ContainsKey(e.Path) && !e.Path.StartsWith("ui/", StringComparison.Ordinal) && !e.Path.StartsWith("backgrounds/", StringComparison.Ordinal)).ToList();
        foreach (var entry in unused)
        {
            output.WriteLine($"note: content/art/{MapFile}: line {entry.Line}: \"{entry.Path}\" is named by no content file");
        }

        // With a prefix set, painted holds only part of the pictures, so the sheets are left
        // alone.
        if (options.Only.Length == 0)
        {
            Sheets.Write(options, painted, uses, entries, output);
        }

        var bytes = Directory.GetFiles(artDir, "*.png", SearchOption.AllDirectories).Sum(f => new FileInfo(f).Length);
        output.WriteLine($"art: {jobs.Count} pictures ({written} changed), {unmapped.Count} without a mapping; content/art holds {bytes / 1024.0 / 1024.0:0.0} MB of PNG");
        // The bitmaps hold native memory and are released only now, because the sheets draw from
        // them.
        foreach (var bitmap in painted.Values)
        {
            bitmap.Dispose();
        }

        return 0;
    }
}
