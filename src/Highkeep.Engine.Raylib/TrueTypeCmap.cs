/*
 * Read parses a font file's table directory once and keeps the file bytes, the character ranges or
 * subtable offset found in 'cmap', and the location of the advance widths. GlyphIndex turns a
 * character into a glyph number from that state, and HasGlyph and AdvanceUnits build on it. Format
 * 12 groups are copied into a list while parsing, whereas a format 4 subtable is only located then
 * and is walked again on each lookup. Damaged offsets surface as range exceptions, which Read and
 * GlyphIndex turn into an unreadable face or glyph 0.
 */
using System.Buffers.Binary;

namespace Highkeep.Engine.Raylib;

/// <summary>
/// Which characters a TrueType face has, from its 'cmap' table (the Unicode subtables of format 4 and 12), so
/// that a character missing from one face can be drawn from the next face in the fallback list; and their
/// advance widths from 'hmtx', so text can be measured without rasterizing it.
/// </summary>
public sealed class TrueTypeCmap
{
    private readonly List<(int First, int Last, int Glyph)> ranges = [];
    private readonly byte[] file;
    /// <summary>
    /// Offset of the format 4 subtable from the start of the file, or -1 when there is none or
    /// format 12 ranges replace it.
    /// </summary>
    private readonly int format4;
    private readonly bool readable;
    private int hmtx = -1;
    /// <summary>
    /// Number of four-byte entries (advance, then side bearing) at the start of 'hmtx'; zero leaves
    /// widths unknown.
    /// </summary>
    private int longMetrics;

    private TrueTypeCmap(byte[] file, int format4, List<(int First, int Last, int Glyph)> ranges, bool readable)
    {
        this.file = file;
        this.format4 = format4;
        this.ranges = ranges;
        this.readable = readable;
    }

    /// <summary>False when the table could not be read; such a face is taken to have every character.</summary>
    public bool Readable => readable;

    /// <summary>
    /// Keeps the array itself rather than a copy, so the caller must not change the bytes
    /// afterwards.
    /// </summary>
    public static TrueTypeCmap Read(byte[] file)
    {
        try
        {
            return Parse(file);
        }
        catch (Exception ex) when (ex is ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            return new TrueTypeCmap(file, -1, [], readable: false);
        }
    }

    public bool HasGlyph(int codepoint) => !readable || GlyphIndex(codepoint) != 0;

    /// <summary>The face's glyph for a character; 0 (the missing-glyph box) when it has none or the table is unreadable.</summary>
    public int GlyphIndex(int codepoint)
    {
        try
        {
            foreach (var (first, last, glyph) in ranges)
            {
                if (codepoint >= first && codepoint <= last)
                {
                    // Glyphs run in step with characters: a range starting at 0x4E00 with glyph
                    // 500 gives 502 for 0x4E02.
                    return glyph + (codepoint - first);
                }
            }

            return format4 >= 0 && codepoint <= 0xFFFF ? Format4Glyph(codepoint) : 0;
        }
        catch (ArgumentOutOfRangeException)
        {
            // Parse does not check the inside of a format 4 subtable, so a truncated one is first
            // noticed here.
            return 0;
        }
    }

    /// <summary>A character's advance width in font units, or null when the face's tables cannot tell.</summary>
    public int? AdvanceUnits(int codepoint)
    {
        var glyph = GlyphIndex(codepoint);
        // Glyph 0 has a usable width only for character 0 or for an unreadable face, where it
        // stands in for whatever is drawn.
        if (hmtx < 0 || longMetrics <= 0 || (glyph == 0 && readable && codepoint != 0))
        {
            return null;
        }

        // Glyphs beyond the last full entry share its advance: with 3 entries, glyph 10 reads
        // entry 2, at hmtx + 8.
        var index = Math.Min(glyph, longMetrics - 1);
        var at = hmtx + (index * 4);
        return at + 2 <= file.Length ? BinaryPrimitives.ReadUInt16BigEndian(file.AsSpan(at)) : null;
    }

    private static TrueTypeCmap Parse(byte[] file)
    {
        var span = file.AsSpan();
        int tables = BinaryPrimitives.ReadUInt16BigEndian(span[4..]);
        var cmap = -1;
        var hmtx = -1;
        var hhea = -1;
        for (var i = 0; i < tables; i++)
        {
            var record = 12 + (i * 16);
            var tag = span.Slice(record, 4);
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(span[(record + 8)..]);
            if (tag.SequenceEqual("cmap"u8))
            {
                cmap = offset;
            }
            else if (tag.SequenceEqual("hmtx"u8))
            {
                hmtx = offset;
            }
            else if (tag.SequenceEqual("hhea"u8))
            {
                hhea = offset;
            }
        }

        if (cmap < 0)
        {
            return new TrueTypeCmap(file, -1, [], readable: false);
        }

        int subtables = BinaryPrimitives.ReadUInt16BigEndian(span[(cmap + 2)..]);
        var format4 = -1;
        var ranges = new List<(int, int, int)>();
        for (var i = 0; i < subtables; i++)
        {
            var at = cmap + 4 + (i * 8);
            int platform = BinaryPrimitives.ReadUInt16BigEndian(span[at..]);
            int encoding = BinaryPrimitives.ReadUInt16BigEndian(span[(at + 2)..]);
            // Subtable offsets count from the start of 'cmap', unlike the table offsets above,
            // which count from the start of the file.
            var offset = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(span[(at + 4)..]);
            var unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode)
            {
                continue;
            }

            int format = BinaryPrimitives.ReadUInt16BigEndian(span[offset..]);
            if (format == 12 && ranges.Count == 0)
            {
                var groups = (int)BinaryPrimitives.ReadUInt32BigEndian(span[(offset + 12)..]);
                for (var g = 0; g < groups; g++)
                {
                    var group = offset + 16 + (g * 12);
                    ranges.Add((
                        (int)BinaryPrimitives.ReadUInt32BigEndian(span[group..]),
                        (int)BinaryPrimitives.ReadUInt32BigEndian(span[(group + 4)..]),
                        (int)BinaryPrimitives.ReadUInt32BigEndian(span[(group + 8)..])));
                }
            }
            else if (format == 4 && format4 < 0)
            {
                format4 = offset;
            }
        }

        var readable = format4 >= 0 || ranges.Count > 0;
        // Format 12 wins when it yielded ranges, since it can also cover characters above 0xFFFF.
        var result = new TrueTypeCmap(file, ranges.Count > 0 ? -1 : format4, ranges, readable);
        if (hmtx >= 0 && hhea >= 0)
        {
            result.hmtx = hmtx;
            result.longMetrics = BinaryPrimitives.ReadUInt16BigEndian(span[(hhea + 34)..]);
        }

        return result;
    }

    private int Format4Glyph(int codepoint)
    {
        var span = file.AsSpan();
        var segments = BinaryPrimitives.ReadUInt16BigEndian(span[(format4 + 6)..]) / 2;
        var ends = format4 + 14;
        // The extra 2 skips a reserved word after the end codes: with 2 segments and format4 at
        // 100, ends are at 114, starts at 120.
        var starts = ends + (segments * 2) + 2;
        var deltas = starts + (segments * 2);
        var rangeOffsets = deltas + (segments * 2);
        for (var s = 0; s < segments; s++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(span[(ends + (s * 2))..]);
            // Segments are sorted by end code, so the first one ending at or after the character
            // is the only candidate.
            if (codepoint > end)
            {
                continue;
            }

            int start = BinaryPrimitives.ReadUInt16BigEndian(span[(starts + (s * 2))..]);
            if (codepoint < start)
            {
                return 0;
            }

            int delta = BinaryPrimitives.ReadInt16BigEndian(span[(deltas + (s * 2))..]);
            var rangeAt = rangeOffsets + (s * 2);
            int rangeOffset = BinaryPrimitives.ReadUInt16BigEndian(span[rangeAt..]);
            if (rangeOffset == 0)
            {
                // The sum wraps at 16 bits: character 0xFFFF with delta 1 gives glyph 0.
                return (codepoint + delta) & 0xFFFF;
            }

            // The range offset counts from its own position in the file, not from the subtable's
            // start.
            int glyph = BinaryPrimitives.ReadUInt16BigEndian(span[(rangeAt + rangeOffset + ((codepoint - start) * 2))..]);
            return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
        }

        return 0;
    }
}
