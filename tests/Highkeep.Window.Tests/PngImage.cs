/*
 * Decodes a PNG file into packed pixels so that tests can check colours in screenshots. Read walks
 * the chunks, takes the size and format from IHDR and gathers the IDAT bodies, then inflates them
 * and hands the result to Unfilter. Unfilter rebuilds each row from the one above it, so rows must
 * be decoded from top to bottom. Unsupported formats are refused with an InvalidDataException.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Highkeep.Window.Tests;

/// <summary>A small PNG reader (8-bit grey, RGB and RGBA, not interlaced): enough to look at screenshots.</summary>
public sealed class PngImage
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    private PngImage(int width, int height, uint[] pixels)
    {
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Row by row, each 0xRRGGBBAA.</summary>
    public uint[] Pixels { get; }

    /// <summary>
    /// Keep x below Width, as the array checks only the combined index. In a 1600-wide image, [42,
    /// 54] is element 54 * 1600 + 42 = 86442.
    /// </summary>
    public uint this[int x, int y] => Pixels[(y * Width) + x];

    public static PngImage Read(string path)
    {
        var file = File.ReadAllBytes(path);
        if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(Signature))
        {
            throw new InvalidDataException("Not a PNG file: " + path);
        }

        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        var at = 8;
        // A chunk header takes 8 bytes: a big-endian body length, then a four-letter type.
        while (at + 8 <= file.Length)
        {
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            var body = file.AsSpan(at + 8, length);
            switch (type)
            {
                case "IHDR":
                    width = (int)BinaryPrimitives.ReadUInt32BigEndian(body);
                    height = (int)BinaryPrimitives.ReadUInt32BigEndian(body[4..]);
                    var depth = body[8];
                    var colour = body[9];
                    var interlace = body[12];
                    // Maps the colour type to bytes per pixel at depth 8. Palette images (type 3)
                    // fall to 0 and are refused below.
                    channels = colour switch { 0 => 1, 2 => 3, 4 => 2, 6 => 4, _ => 0 };
                    if (depth != 8 || channels == 0 || interlace != 0)
                    {
                        throw new InvalidDataException($"Unsupported PNG: depth {depth}, colour type {colour}, interlace {interlace}");
                    }

                    break;
                case "IDAT":
                    // The IDAT bodies together form one zlib stream, which may be split anywhere,
                    // so they are joined before inflating.
                    compressed.Write(body);
                    break;
            }

            // The length counts the body alone; the 12 covers length, type and the trailing
            // checksum, 4 bytes each.
            at += 12 + length;
            if (type == "IEND")
            {
                break;
            }
        }

        // Writing left the position at the end, so without this the inflater would find nothing to
        // read.
        compressed.Position = 0;
        using var inflate = new ZLibStream(compressed, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        inflate.CopyTo(raw);
        return new PngImage(width, height, Unfilter(raw.ToArray(), width, height, channels));
    }

    /// <summary>How many different colours the image uses.</summary>
    public int DistinctColours() => Pixels.Distinct().Count();

    /// <summary>The share of pixels taken by the most common colour.</summary>
    public double MostCommonShare() => Pixels.GroupBy(p => p).Max(g => g.Count()) / (double)Pixels.Length;

    private static uint[] Unfilter(byte[] data, int width, int height, int channels)
    {
        var stride = width * channels;
        // Starts as zeros, which is what the filters expect above the first row.
        var previous = new byte[stride];
        var current = new byte[stride];
        var pixels = new uint[width * height];
        for (var y = 0; y < height; y++)
        {
            // Each row is stored as one filter byte plus stride bytes. For an RGB image 2 pixels
            // wide the stride is 6, so row 1 starts at byte 7.
            var row = y * (stride + 1);
            var filter = data[row];
            for (var i = 0; i < stride; i++)
            {
                // Left means the same channel one pixel back, hence the step of channels bytes;
                // the first pixel has 0 there.
                int left = i >= channels ? current[i - channels] : 0;
                int up = previous[i];
                int upLeft = i >= channels ? previous[i - channels] : 0;
                int value = data[row + 1 + i];
                // Sums wrap modulo 256 as PNG filters require: 200 + 100 gives 44. The neighbours
                // are ints, so the average is halved before anything wraps.
                current[i] = (byte)(filter switch
                {
                    1 => value + left,
                    2 => value + up,
                    3 => value + ((left + up) / 2),
                    4 => value + Paeth(left, up, upLeft),
                    _ => value,
                });
            }

            for (var x = 0; x < width; x++)
            {
                var p = x * channels;
                pixels[(y * width) + x] = channels switch
                {
                    1 => Pack(current[p], current[p], current[p], 255),
                    2 => Pack(current[p], current[p], current[p], current[p + 1]),
                    3 => Pack(current[p], current[p + 1], current[p + 2], 255),
                    _ => Pack(current[p], current[p + 1], current[p + 2], current[p + 3]),
                };
            }

            (previous, current) = (current, previous);
        }

        return pixels;
    }

    /// <summary>
    /// The casts to uint come before the shifts because a byte would become an int, and a red of
    /// 128 or more would reach its sign bit.
    /// </summary>
    private static uint Pack(byte r, byte g, byte b, byte a) => ((uint)r << 24) | ((uint)g << 16) | ((uint)b << 8) | a;

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For 10, 20, 12 the
    /// estimate is 18, the distances are 8, 2 and 6, and the result is 20.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
