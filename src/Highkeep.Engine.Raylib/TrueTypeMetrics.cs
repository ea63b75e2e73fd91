using System.Buffers.Binary;

namespace Highkeep.Engine.Raylib;

/// <summary>
/// The vertical metrics of a TrueType face, read from its 'head' and 'hhea' tables. Raylib sizes a face by
/// ascent plus descent; the game sizes text by the em, so the two are converted with these numbers.
/// </summary>
public readonly record struct TrueTypeMetrics(int UnitsPerEm, int Ascender, int Descender, int LineGap)
{
    /// <summary>Metrics close to Noto Sans, used when a file cannot be read.</summary>
    public static readonly TrueTypeMetrics Fallback = new(1000, 1069, -293, 0);

    /// <summary>Ascent plus descent, in ems: the raylib size of a one-em face.</summary>
    public float BoxPerEm => (Ascender - Descender) / (float)UnitsPerEm;

    /// <summary>Top of the line box to the baseline, in ems.</summary>
    public float AscentPerEm => Ascender / (float)UnitsPerEm;

    /// <summary>Baseline-to-baseline distance, in ems.</summary>
    public float LinePerEm => (Ascender - Descender + LineGap) / (float)UnitsPerEm;

    public static TrueTypeMetrics Read(ReadOnlySpan<byte> file)
    {
        if (file.Length < 12)
        {
            return Fallback;
        }

        int tableCount = BinaryPrimitives.ReadUInt16BigEndian(file[4..]);
        int? head = null;
        int? hhea = null;
        for (var i = 0; i < tableCount; i++)
        {
            var record = 12 + (i * 16);
            if (record + 16 > file.Length)
            {
                return Fallback;
            }

            var tag = file.Slice(record, 4);
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(file[(record + 8)..]);
            if (tag.SequenceEqual("head"u8))
            {
                head = offset;
            }
            else if (tag.SequenceEqual("hhea"u8))
            {
                hhea = offset;
            }
        }

        if (head is not { } h || hhea is not { } v || h < 0 || v < 0 || h + 20 > file.Length || v + 10 > file.Length)
        {
            return Fallback;
        }

        int unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(file[(h + 18)..]);
        int ascender = BinaryPrimitives.ReadInt16BigEndian(file[(v + 4)..]);
        int descender = BinaryPrimitives.ReadInt16BigEndian(file[(v + 6)..]);
        int lineGap = BinaryPrimitives.ReadInt16BigEndian(file[(v + 8)..]);
        return unitsPerEm > 0 && ascender > descender
            ? new TrueTypeMetrics(unitsPerEm, ascender, descender, lineGap)
            : Fallback;
    }
}
