using System.Numerics;
using Highkeep.Engine.Backend;
using Highkeep.Engine.Diagnostics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Highkeep.Engine.Raylib;

/// <summary>
/// The game's type faces, loaded from TTF files at run time. Glyphs are rasterized on demand into one atlas per
/// face and pixel size (<see cref="GlyphAtlas"/>), so text stays sharp at any window size and a face costs only the
/// characters on screen; the atlases are kept by an <see cref="AtlasCache{TKey, TAtlas}"/> that never drops a size
/// in use. Layout measures with the advances of one reference size, so wrapping does not change when the window is
/// resized. A character missing from a face is drawn from the first fallback face that has it: every font file in
/// the folder that is not a family's styled face (not named Family-Regular, -Bold, -Italic or -BoldItalic), for
/// example a CJK face. Sizes are in ems.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    /// <summary>The family drawn when a label names none.</summary>
    public const string DefaultFamily = "NotoSans";

    private const int ReferenceRasterSize = 128;
    private const int MaxRasterSize = 320;
    private const int MaxCachedAtlases = 24;
    private const int SettleFrames = 3;

    private static readonly (FontStyle Style, string Suffix)[] StyleFiles =
    [
        (FontStyle.Regular, "Regular"),
        (FontStyle.Bold, "Bold"),
        (FontStyle.Italic, "Italic"),
        (FontStyle.BoldItalic, "BoldItalic"),
    ];

    private readonly string directory;
    private readonly List<Family> families = [];
    private readonly List<Face> fallbacks = [];
    private readonly Dictionary<string, int> byName = new(StringComparer.OrdinalIgnoreCase);
    private readonly AtlasCache<(int Face, int Size), GlyphAtlas> atlases = new(MaxCachedAtlases);
    private readonly Dictionary<(int Face, int Size), (int Frames, long Last)> waiting = [];
    private readonly List<(int Face, int Size)> stale = [];
    private readonly HashSet<int> reportedMissing = [];
    private int faceCount;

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
        LoadFallbacks();
    }

    /// <summary>A size was drawn borrowed from a neighbour this frame, so the next one must be drawn even if nothing moved.</summary>
    public bool RedrawWanted { get; private set; }

    /// <summary>Atlases alive now, and the glyphs they hold (for diagnostics and benchmarks).</summary>
    public (int Atlases, int Glyphs, long Bytes) Usage =>
        (atlases.Count, atlases.Atlases.Sum(a => a.GlyphCount), atlases.Atlases.Sum(a => a.Bytes));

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
    /// <paramref name="pixelsPerUnit"/> window pixels. Glyphs come from the atlas of the real pixel size and are
    /// placed by the reference advances, so the line is exactly as wide as it was measured.
    /// With <paramref name="snap"/> each glyph lands on a whole pixel (only right when the space is unrotated).
    /// </summary>
    public void DrawLine(string text, Vector2 topLeft, FontHandle font, FontStyle style, float size, float pixelsPerUnit, Color tint, bool snap)
    {
        var face = Resolve(font, style);
        if (face is null)
        {
            RL.DrawTextEx(RL.GetFontDefault(), text, topLeft, size, 1f, tint);
            return;
        }

        var x = topLeft.X;
        var y = snap ? MathF.Round(topLeft.Y * pixelsPerUnit) / pixelsPerUnit : topLeft.Y;
        foreach (var rune in text.EnumerateRunes())
        {
            var cp = rune.Value;
            if (cp != ' ' && cp != '\t')
            {
                var glyphFace = FaceFor(face, cp);
                var wanted = Quantize((int)MathF.Round(size * glyphFace.metrics.BoxPerEm * pixelsPerUnit));
                var atlas = Atlas(glyphFace, wanted);
                var glyph = atlas.Get(glyphFace.data, cp);
                if (!glyph.Empty)
                {
                    // Texels to drawing units: one to one at the wanted size, scaled when borrowing another size.
                    var scale = wanted / (float)atlas.Size / pixelsPerUnit;
                    var baseline = glyphFace == face ? 0f : (face.metrics.AscentPerEm - glyphFace.metrics.AscentPerEm) * size;
                    var gx = snap ? MathF.Round(x * pixelsPerUnit) / pixelsPerUnit : x;
                    var destination = new Rectangle(
                        gx + (glyph.OffsetX * scale),
                        y + baseline + (glyph.OffsetY * scale),
                        glyph.Source.Width * scale,
                        glyph.Source.Height * scale);
                    RL.DrawTexturePro(atlas.Texture(), glyph.Source, destination, Vector2.Zero, 0f, tint);
                }
            }

            x += Advance(face, cp) * size;
        }
    }

    /// <summary>Drops the atlases of sizes no longer on screen. Call between frames, never while drawing.</summary>
    public void Trim()
    {
        RedrawWanted = false;
        foreach (var (key, wait) in waiting)
        {
            if (wait.Last < atlases.Frame)
            {
                stale.Add(key);
            }
        }

        foreach (var key in stale)
        {
            waiting.Remove(key);
        }

        stale.Clear();
        foreach (var atlas in atlases.EndFrame())
        {
            atlas.Dispose();
        }
    }

    public void Dispose()
    {
        foreach (var atlas in atlases.Clear())
        {
            atlas.Dispose();
        }
    }

    private Family LoadFamily(string name)
    {
        var family = new Family(name);
        foreach (var (style, suffix) in StyleFiles)
        {
            var path = Path.Combine(directory, $"{name}-{suffix}.ttf");
            if (File.Exists(path))
            {
                family.faces[(int)style] = LoadFace(path);
            }
        }

        return family;
    }

    private void LoadFallbacks()
    {
        if (!Directory.Exists(directory))
        {
            return;
        }

        var styled = StyleFiles.Select(s => "-" + s.Suffix).ToArray();
        foreach (var path in Directory.EnumerateFiles(directory, "*.ttf").Order(StringComparer.Ordinal))
        {
            var stem = Path.GetFileNameWithoutExtension(path);
            if (!styled.Any(suffix => stem.EndsWith(suffix, StringComparison.OrdinalIgnoreCase)))
            {
                fallbacks.Add(LoadFace(path));
                Log.Debug("Fallback font: " + Path.GetFileName(path));
            }
        }
    }

    private Face LoadFace(string path)
    {
        var data = File.ReadAllBytes(path);
        return new Face(faceCount++, data, TrueTypeMetrics.Read(data), TrueTypeCmap.Read(data));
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

    /// <summary>The face that draws a character: the face itself when it has it, else the first fallback that does.</summary>
    private Face FaceFor(Face face, int codepoint)
    {
        if (codepoint < 0x80 || fallbacks.Count == 0)
        {
            return face;
        }

        if (!face.fallbackFor.TryGetValue(codepoint, out var chosen))
        {
            chosen = face.cmap.HasGlyph(codepoint) ? face : fallbacks.FirstOrDefault(f => f.cmap.HasGlyph(codepoint)) ?? face;
            face.fallbackFor[codepoint] = chosen;

            // A character no shipped face has is drawn as the missing-glyph box; say so once, with its code, so a
            // text that needs a glyph the fonts lack shows in the error log and not only as a box on screen.
            if (!chosen.cmap.HasGlyph(codepoint) && !char.IsWhiteSpace((char)codepoint) && !char.IsControl((char)codepoint)
                && reportedMissing.Add(codepoint))
            {
                Log.Error($"No shipped font draws U+{codepoint:X4}; it shows as a missing-glyph box");
            }
        }

        return chosen;
    }

    /// <summary>Advance of a character in ems of the face asked for.</summary>
    private float Advance(Face? face, int codepoint)
    {
        if (face is null)
        {
            return 0.5f;
        }

        if (!face.advances.TryGetValue(codepoint, out var advance))
        {
            var glyphFace = FaceFor(face, codepoint);
            advance = glyphFace.cmap.HasGlyph(codepoint) || codepoint < 0x80
                ? ReferenceAdvance(glyphFace, codepoint) * glyphFace.metrics.BoxPerEm / ReferenceRasterSize
                : 0.5f;
            face.advances[codepoint] = advance;
        }

        return advance;
    }

    /// <summary>
    /// The advance in pixels at the reference size, truncated as the rasterizer does; read from the face's tables,
    /// rasterizing only when they cannot tell.
    /// </summary>
    private static unsafe float ReferenceAdvance(Face face, int codepoint)
    {
        if (face.cmap.AdvanceUnits(codepoint) is { } units)
        {
            var box = face.metrics.Ascender - face.metrics.Descender;
            return (int)(units * (ReferenceRasterSize / (float)box));
        }

        fixed (byte* data = face.data)
        {
            var cp = codepoint;
            var info = RL.LoadFontData(data, face.data.Length, ReferenceRasterSize, &cp, 1, FontType.Default);
            if (info == null)
            {
                return ReferenceRasterSize / 2f;
            }

            var advance = info[0].AdvanceX != 0 ? info[0].AdvanceX : info[0].Image.Width;
            RL.UnloadFontData(info, 1);
            return advance;
        }
    }

    /// <summary>
    /// The atlas for a size. A size close to one the face already has is first drawn from that one, scaled, and
    /// gets its own atlas only once it has been asked for <see cref="SettleFrames"/> frames in a row: a scale tween
    /// passes through many sizes without rasterizing any, and the size it comes to rest at is sharp.
    /// </summary>
    private GlyphAtlas Atlas(Face face, int size)
    {
        var key = (face.id, size);
        if (atlases.TryGet(key, out var atlas))
        {
            return atlas;
        }

        var frame = atlases.Frame;
        var wait = waiting.TryGetValue(key, out var known) ? known : (Frames: 0, Last: frame - 1);
        if (wait.Last != frame)
        {
            wait = (wait.Frames + 1, frame);
            waiting[key] = wait;
        }

        if (wait.Frames < SettleFrames && Nearest(face, size) is { } near && atlases.TryGet((face.id, near), out atlas))
        {
            RedrawWanted = true;
            return atlas;
        }

        waiting.Remove(key);
        atlas = new GlyphAtlas(size);
        atlases.Add(key, atlas);
        return atlas;
    }

    /// <summary>The size closest to this one that the face has an atlas for, if within a quarter of it.</summary>
    private int? Nearest(Face face, int size)
    {
        int? best = null;
        foreach (var key in atlases.Keys)
        {
            if (key.Face == face.id && Math.Abs(key.Size - size) * 4 <= size && (best is not { } b || Math.Abs(key.Size - size) < Math.Abs(b - size)))
            {
                best = key.Size;
            }
        }

        return best;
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

    private sealed class Family(string name)
    {
        public readonly string name = name;
        public readonly Face?[] faces = new Face?[4];
    }

    private sealed class Face(int id, byte[] data, TrueTypeMetrics metrics, TrueTypeCmap cmap)
    {
        public readonly int id = id;
        public readonly byte[] data = data;
        public readonly TrueTypeMetrics metrics = metrics;
        public readonly TrueTypeCmap cmap = cmap;
        public readonly Dictionary<int, float> advances = [];
        public readonly Dictionary<int, Face> fallbackFor = [];
    }
}
