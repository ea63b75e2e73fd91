using System.Numerics;
using Highkeep.Engine.Backend;
using Highkeep.Engine.Diagnostics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Highkeep.Engine.Raylib;

/// <summary>
/// The game's type faces, loaded from TTF files at run time. A face is rasterized again for every pixel size
/// the screen asks for, so text stays sharp at any window size; layout measures with one reference
/// rasterization, so wrapping does not change when the window is resized. Sizes are in ems.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    /// <summary>The family drawn when a label names none.</summary>
    public const string DefaultFamily = "NotoSans";

    private const int ReferenceRasterSize = 128;
    private const int MaxRasterSize = 320;
    private const int MaxCachedRasters = 48;

    private static readonly int[] Codepoints = BuildCodepoints();
    private static readonly (FontStyle Style, string Suffix)[] StyleFiles =
    [
        (FontStyle.Regular, "Regular"),
        (FontStyle.Bold, "Bold"),
        (FontStyle.Italic, "Italic"),
        (FontStyle.BoldItalic, "BoldItalic"),
    ];

    private readonly string directory;
    private readonly List<Family> families = [];
    private readonly Dictionary<string, int> byName = new(StringComparer.OrdinalIgnoreCase);
    private int rasterCount;

    public FontLibrary(string fontDirectory)
    {
        directory = fontDirectory;
        var family = LoadFamily(DefaultFamily);
        if (family.faces.All(f => f is null))
        {
            Log.Error("No font files found in " + fontDirectory + "; text uses the built-in font");
        }

        families.Add(family);
        byName[DefaultFamily] = 0;
    }

    public FontHandle Load(string name)
    {
        if (byName.TryGetValue(name, out var id))
        {
            return new FontHandle(id);
        }

        if (name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || name.Contains("..", StringComparison.Ordinal))
        {
            return FontHandle.Default;
        }

        var family = LoadFamily(name);
        if (family.faces.All(f => f is null))
        {
            byName[name] = 0;
            return FontHandle.Default;
        }

        families.Add(family);
        byName[name] = families.Count - 1;
        return new FontHandle(families.Count - 1);
    }

    public float MeasureWidth(string text, FontHandle font, FontStyle style, float size)
    {
        var face = Resolve(font, style);
        var width = 0f;
        foreach (var rune in text.EnumerateRunes())
        {
            width += Advance(face, rune.Value);
        }

        return width * size;
    }

    public float LineHeight(FontHandle font, float size) => Resolve(font, FontStyle.Regular) is { } face
        ? face.metrics.LinePerEm * size
        : size * 1.2f;

    /// <summary>
    /// Draws one line with the top of its line box at a point in the current drawing space, where one unit is
    /// <paramref name="pixelsPerUnit"/> window pixels. Glyphs come from the raster of the real pixel size and
    /// are placed by the reference advances, so the line is exactly as wide as it was measured.
    /// With <paramref name="snap"/> each glyph lands on a whole pixel (only right when the space is unrotated).
    /// </summary>
    public void DrawLine(string text, Vector2 topLeft, FontHandle font, FontStyle style, float size, float pixelsPerUnit, Color tint, bool snap)
    {
        var face = Resolve(font, style);
        var box = face?.metrics.BoxPerEm ?? 1f;
        var rasterSize = Quantize((int)MathF.Round(size * box * pixelsPerUnit));
        var raster = face is null ? RL.GetFontDefault() : Raster(face, rasterSize);
        var drawSize = face is null ? size : rasterSize / pixelsPerUnit;
        var x = topLeft.X;
        var y = snap ? MathF.Round(topLeft.Y * pixelsPerUnit) / pixelsPerUnit : topLeft.Y;
        foreach (var rune in text.EnumerateRunes())
        {
            var cp = rune.Value;
            if (cp != ' ' && cp != '\t')
            {
                var gx = snap ? MathF.Round(x * pixelsPerUnit) / pixelsPerUnit : x;
                RL.DrawTextCodepoint(raster, cp, new Vector2(gx, y), drawSize, tint);
            }

            x += Advance(face, cp) * size;
        }
    }

    /// <summary>Drops the rasters of sizes no longer on screen. Call between frames, never while drawing.</summary>
    public void Trim()
    {
        if (rasterCount <= MaxCachedRasters)
        {
            return;
        }

        foreach (var face in families.SelectMany(f => f.faces).OfType<Face>())
        {
            foreach (var (size, font) in face.rasters.Where(r => r.Key != ReferenceRasterSize).ToList())
            {
                RL.UnloadFont(font);
                face.rasters.Remove(size);
                rasterCount--;
            }
        }
    }

    public void Dispose()
    {
        foreach (var face in families.SelectMany(f => f.faces).OfType<Face>())
        {
            foreach (var font in face.rasters.Values)
            {
                RL.UnloadFont(font);
            }

            face.rasters.Clear();
        }

        rasterCount = 0;
    }

    private Family LoadFamily(string name)
    {
        var family = new Family(name);
        foreach (var (style, suffix) in StyleFiles)
        {
            var path = Path.Combine(directory, $"{name}-{suffix}.ttf");
            if (File.Exists(path))
            {
                var data = File.ReadAllBytes(path);
                family.faces[(int)style] = new Face(data, TrueTypeMetrics.Read(data));
            }
        }

        return family;
    }

    /// <summary>The face to draw a style with: the style itself, else without italic, else any face of the family.</summary>
    private Face? Resolve(FontHandle font, FontStyle style)
    {
        var family = font.id >= 0 && font.id < families.Count ? families[font.id] : families[0];
        return family.faces[(int)style & 3]
            ?? family.faces[(int)style & 1]
            ?? family.faces[0]
            ?? family.faces.FirstOrDefault(f => f is not null)
            ?? (family != families[0] ? Resolve(FontHandle.Default, style) : null);
    }

    /// <summary>Advance of a character in ems.</summary>
    private float Advance(Face? face, int codepoint)
    {
        if (face is null)
        {
            return 0.5f;
        }

        if (!face.advances.TryGetValue(codepoint, out var advance))
        {
            var font = Raster(face, ReferenceRasterSize);
            var glyph = RL.GetGlyphInfo(font, codepoint);
            var pixels = glyph.AdvanceX != 0 ? glyph.AdvanceX : RL.GetGlyphAtlasRec(font, codepoint).Width;
            advance = pixels * face.metrics.BoxPerEm / ReferenceRasterSize;
            face.advances[codepoint] = advance;
        }

        return advance;
    }

    private Font Raster(Face face, int size)
    {
        if (face.rasters.TryGetValue(size, out var font))
        {
            return font;
        }

        font = RL.LoadFontFromMemory(".ttf", face.data, size, Codepoints, Codepoints.Length);
        if (font.Texture.Id == 0 || font.GlyphCount == 0)
        {
            Log.Error($"Could not rasterize a font at {size} px; text uses the built-in font");
            return RL.GetFontDefault();
        }

        RL.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        face.rasters[size] = font;
        rasterCount++;
        return font;
    }

    /// <summary>Exact sizes where a pixel shows; coarser steps for big text, where bilinear scaling is invisible.</summary>
    private static int Quantize(int size)
    {
        size = Math.Clamp(size, 4, MaxRasterSize);
        return size switch
        {
            <= 48 => size,
            <= 96 => size & ~1,
            _ => size & ~3,
        };
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++)
        {
            list.Add(c);
        }

        for (var c = 160; c <= 383; c++)
        {
            list.Add(c);
        }

        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x2030, 0x2039, 0x203A,
            0x20AC, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x2212, 0x221E, 0x2605, 0x2665]);
        return [.. list];
    }

    private sealed class Family(string name)
    {
        public readonly string name = name;
        public readonly Face?[] faces = new Face?[4];
    }

    private sealed class Face(byte[] data, TrueTypeMetrics metrics)
    {
        public readonly byte[] data = data;
        public readonly TrueTypeMetrics metrics = metrics;
        public readonly Dictionary<int, Font> rasters = [];
        public readonly Dictionary<int, float> advances = [];
    }
}
