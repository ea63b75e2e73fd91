/*
 * Gathers into one set the characters that at least one font of a folder maps to a real glyph; the
 * set does not tell which font. Load hands the bytes of each file to ReadCmap, which finds the
 * character map and lets the reader for each supported format add to a set of its own. Every read
 * goes through Slice, which turns a position outside the file into a FormatException, and Load
 * turns that into a problem. A file therefore counts whole or not at all.
 */
using System.Buffers.Binary;

namespace Highkeep.Game.ContentLoading;

/// <summary>
/// The characters a set of font files can draw, read from each file's TrueType <c>cmap</c> table (Unicode
/// subtables of format 4 and 12; the first face of a collection). The check asks it instead of the renderer so
/// that it runs without a window.
/// </summary>
public sealed class FontCoverage
{
    /// <summary>
    /// Compared with the lower-cased extension of each file, so entries here must be in lower case.
    /// </summary>
    private static readonly string[] FontExtensions = [".ttf", ".otf", ".ttc"];

    private readonly HashSet<int> codepoints = [];

    /// <summary>Names of the font files read, in name order.</summary>
    public List<string> Files { get; } = [];

    public bool CanDraw(int codepoint) => codepoints.Contains(codepoint);

    /// <summary>Reads every font file of a folder; a file that is not a readable font is one problem and adds nothing.</summary>
    public static FontCoverage Load(string folder, string shownFolder, List<ContentProblem> problems)
    {
        var coverage = new FontCoverage();
        // A missing folder gives an empty coverage and no problem, so CanDraw then answers false
        // for every character.
        if (!Directory.Exists(folder))
        {
            return coverage;
        }

        // Subfolders are not searched. The ordinal order keeps Files and the problems in the same
        // sequence whatever order the file system returns.
        var files = Directory.GetFiles(folder)
            .Where(f => FontExtensions.Contains(Path.GetExtension(f).ToLowerInvariant()))
            .Order(StringComparer.Ordinal);
        foreach (var file in files)
        {
            var name = Path.GetFileName(file);
            try
            {
                // ReadCmap finishes before the union starts, so a font that fails halfway leaves
                // nothing behind, and its name is not added to Files.
                coverage.codepoints.UnionWith(ReadCmap(File.ReadAllBytes(file)));
                coverage.Files.Add(name);
            }
            catch (Exception ex) when (ex is FormatException or IOException or UnauthorizedAccessException)
            {
                problems.Add(new ContentProblem($"{shownFolder}/{name}", "", $"not a readable font: {ex.Message}"));
            }
        }

        return coverage;
    }

    /// <summary>Every codepoint the font maps to a glyph other than the missing-glyph box.</summary>
    public static HashSet<int> ReadCmap(ReadOnlySpan<byte> font)
    {
        // Position of the table directory: 0 in a single font, while a collection stores the
        // position of its first face at byte 12, after the face count at byte 8.
        var face = 0;
        if (Tag(font, 0) == "ttcf")
        {
            if (U32(font, 8) == 0)
            {
                throw new FormatException("a font collection without faces");
            }

            face = (int)U32(font, 12);
        }

        var cmap = FindTable(font, face, "cmap");
        var result = new HashSet<int>();
        var subtables = U16(font, cmap + 2);
        // Several records may point to the same subtable; remembering the offsets reads each one
        // once.
        var read = new HashSet<int>();
        for (var i = 0; i < subtables; i++)
        {
            var record = cmap + 4 + (i * 8);
            var platform = U16(font, record);
            var encoding = U16(font, record + 2);
            var isUnicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            // Subtable offsets count from the start of the cmap table, whereas the table offsets
            // returned by FindTable count from the start of the file.
            var offset = cmap + (int)U32(font, record + 4);
            if (!isUnicode || !read.Add(offset))
            {
                continue;
            }

            // Subtables of other formats are passed over without a problem, so a font that has
            // only those counts as read but adds no characters.
            switch (U16(font, offset))
            {
                case 4:
                    ReadFormat4(font, offset, result);
                    break;
                case 12:
                    ReadFormat12(font, offset, result);
                    break;
            }
        }

        return result;
    }

    private static int FindTable(ReadOnlySpan<byte> font, int face, string tag)
    {
        var tables = U16(font, face + 4);
        for (var i = 0; i < tables; i++)
        {
            // The directory has a 12-byte header and then 16-byte records, with the tag at byte 0
            // and the table's offset at byte 8.
            var record = face + 12 + (i * 16);
            if (Tag(font, record) == tag)
            {
                return (int)U32(font, record + 8);
            }
        }

        throw new FormatException($"no {tag} table");
    }

    private static void ReadFormat4(ReadOnlySpan<byte> font, int table, HashSet<int> result)
    {
        // The file stores twice the number of segments, so a stored 8 means 4.
        var segments = U16(font, table + 6) / 2;
        var ends = table + 14;
        // Two padding bytes separate the end codes from the start codes. With 4 segments the ends
        // begin at byte 14 of the table, the starts at 24, the deltas at 32 and the range offsets
        // at 40.
        var starts = ends + (segments * 2) + 2;
        var deltas = starts + (segments * 2);
        var rangeOffsets = deltas + (segments * 2);
        for (var s = 0; s < segments; s++)
        {
            var start = U16(font, starts + (s * 2));
            var end = U16(font, ends + (s * 2));
            var delta = U16(font, deltas + (s * 2));
            var rangeOffsetAt = rangeOffsets + (s * 2);
            var rangeOffset = U16(font, rangeOffsetAt);
            // 0xFFFF closes the segment list and is not a character, so it is left out.
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    // The delta is read unsigned and the mask wraps the sum, which makes large
                    // deltas act as negative ones: 65 + 65507 = 65572, which becomes glyph 36.
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    // The range offset counts from its own place in the file, hence rangeOffsetAt
                    // as the base, plus two bytes for each character past the start.
                    var index = U16(font, rangeOffsetAt + rangeOffset + ((c - start) * 2));
                    // A stored 0 means no glyph and must stay 0; adding the delta would make the
                    // character look drawable.
                    glyph = index == 0 ? 0 : (index + delta) & 0xFFFF;
                }

                if (glyph != 0)
                {
                    result.Add(c);
                }
            }
        }
    }

    private static void ReadFormat12(ReadOnlySpan<byte> font, int table, HashSet<int> result)
    {
        var groups = U32(font, table + 12);
        for (long g = 0; g < groups; g++)
        {
            var group = table + 16 + (int)(g * 12);
            var start = U32(font, group);
            // The cap at the last Unicode codepoint bounds the loop when a damaged file gives a
            // huge end; with the largest uint as end, c would wrap to 0 and the loop would not
            // finish.
            var end = Math.Min(U32(font, group + 4), 0x10FFFFu);
            var firstGlyph = U32(font, group + 8);
            for (var c = start; c <= end; c++)
            {
                // Glyphs run on with the characters: if U+1F600 has glyph 500, U+1F602 has 502. A
                // group starting at glyph 0 loses its first character.
                if (firstGlyph + (c - start) != 0)
                {
                    result.Add((int)c);
                }
            }
        }
    }

    private static int U16(ReadOnlySpan<byte> font, int at) => BinaryPrimitives.ReadUInt16BigEndian(Slice(font, at, 2));

    private static uint U32(ReadOnlySpan<byte> font, int at) => BinaryPrimitives.ReadUInt32BigEndian(Slice(font, at, 4));

    private static string Tag(ReadOnlySpan<byte> font, int at) => System.Text.Encoding.ASCII.GetString(Slice(font, at, 4));

    /// <summary>
    /// Subtracting from the file length avoids the overflow that at + length could cause near the
    /// top of the int range. It also refuses every read longer than the file, since the limit is
    /// then negative.
    /// </summary>
    private static ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> font, int at, int length) =>
        at >= 0 && at <= font.Length - length ? font.Slice(at, length) : throw new FormatException("a table points outside the file");
}
