/*
 * Checks window-size parsing and fitting, and the reading of font metrics, through direct calls
 * that open no window. The size tests feed WindowSizing tables of inputs with their expected
 * results. The font tests run TrueTypeMetrics.Read on shipped files, on bytes that are not a font,
 * and on a minimal font that FakeFont builds in memory, so the expected metrics are known in
 * advance.
 */
using Highkeep.Engine.Raylib;
using Xunit;

namespace Highkeep.Window.Tests;

/// <summary>The window's size rules and the font metrics that turn em sizes into raylib sizes; no display needed.</summary>
public sealed class SizeAndFontTests
{
    [Theory]
    [InlineData("1280x720", 1280, 720)]
    [InlineData(" 1600X900 ", 1600, 900)]
    [InlineData("1280x", 0, 0)]
    [InlineData("x720", 0, 0)]
    [InlineData("0x720", 0, 0)]
    [InlineData("-1280x720", 0, 0)]
    [InlineData("1280x720x2", 0, 0)]
    [InlineData("wide", 0, 0)]
    [InlineData("", 0, 0)]
    public void Window_sizes_parse_as_two_positive_numbers(string text, int width, int height)
    {
        var parsed = WindowSizing.Parse(text);

        // A width of 0 in a row marks text that must be refused, for which Parse returns null
        // instead of a size.
        Assert.Equal(width == 0 ? null : (width, height), parsed);
    }

    /// <summary>
    /// The third row shrinks both sides to about 0.75 (1201 / 1600 and 675 / 900), so the shape
    /// holds to within rounding. A window exactly as large as the monitor keeps its size, as does
    /// one whose monitor is given as 0 x 0.
    /// </summary>
    [Theory]
    [InlineData(1600, 900, 1920, 1080, 1600, 900)]
    [InlineData(1600, 900, 1600, 900, 1600, 900)]
    [InlineData(1600, 900, 1366, 768, 1201, 675)]
    [InlineData(1600, 900, 1280, 1024, 1177, 662)]
    [InlineData(1600, 900, 0, 0, 1600, 900)]
    public void A_window_too_big_for_the_monitor_shrinks_keeping_its_shape(int w, int h, int monitorW, int monitorH, int expectedW, int expectedH)
    {
        var (fitW, fitH) = WindowSizing.FitToMonitor(w, h, monitorW, monitorH);

        Assert.Equal((expectedW, expectedH), (fitW, fitH));
        Assert.True(fitW <= Math.Max(monitorW, w) && fitH <= Math.Max(monitorH, h));
    }

    [Theory]
    [InlineData("NotoSans-Regular.ttf")]
    [InlineData("NotoSans-Bold.ttf")]
    [InlineData("NotoSans-Italic.ttf")]
    [InlineData("NotoSans-BoldItalic.ttf")]
    [InlineData("NotoSerif-Bold.ttf")]
    public void Shipped_fonts_are_single_truetype_faces(string file)
    {
        // Raylib reads a .ttf but silently falls back to its pixel font on a collection (.ttc).
        var path = Path.Combine(Path.GetDirectoryName(GameProcess.FindGameAssembly())!, "content", "fonts", file);
        var bytes = File.ReadAllBytes(path);

        // These bytes are the TrueType version number; a collection starts with "ttcf" instead and
        // would fail here.
        Assert.Equal(new byte[] { 0, 1, 0, 0 }, bytes[..4]);
        Assert.Equal(new TrueTypeMetrics(1000, 1069, -293, 0), TrueTypeMetrics.Read(bytes));
    }

    [Fact]
    public void Vertical_metrics_come_from_the_head_and_hhea_tables()
    {
        var font = FakeFont(unitsPerEm: 2048, ascender: 1900, descender: -500, lineGap: 67);

        var metrics = TrueTypeMetrics.Read(font);

        Assert.Equal(new TrueTypeMetrics(2048, 1900, -500, 67), metrics);
        // The box is ascender minus descender, 1900 + 500 = 2400 units; the line adds the gap of
        // 67.
        Assert.Equal(2400f / 2048f, metrics.BoxPerEm, 5);
        Assert.Equal(2467f / 2048f, metrics.LinePerEm, 5);
    }

    [Fact]
    public void A_file_that_is_not_a_font_gives_the_fallback_metrics()
    {
        Assert.Equal(TrueTypeMetrics.Fallback, TrueTypeMetrics.Read("not a font at all"u8));
        Assert.Equal(TrueTypeMetrics.Fallback, TrueTypeMetrics.Read([]));

        // Forty bytes end inside the 44-byte directory, just before the second record's length, so
        // both tables are cut off.
        var truncated = FakeFont(unitsPerEm: 2048, ascender: 1900, descender: -500, lineGap: 0);
        Assert.Equal(TrueTypeMetrics.Fallback, TrueTypeMetrics.Read(truncated[..40]));
    }

    /// <summary>A font file with nothing but a table directory, a 'head' and an 'hhea' table.</summary>
    private static byte[] FakeFont(int unitsPerEm, short ascender, short descender, short lineGap)
    {
        // Header 12, two directory records of 16, 'head' 54 and 'hhea' 36 make 134 bytes. Whatever
        // is not written below stays zero, the record checksums among them.
        var file = new byte[12 + 32 + 54 + 36];
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(file, 0x00010000);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt16BigEndian(file.AsSpan(4), 2);
        void Record(int index, string tag, int offset, int length)
        {
            var at = 12 + (index * 16);
            System.Text.Encoding.ASCII.GetBytes(tag).CopyTo(file, at);
            System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(at + 8), (uint)offset);
            System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(at + 12), (uint)length);
        }

        const int head = 44;
        const int hhea = head + 54;
        Record(0, "head", head, 54);
        Record(1, "hhea", hhea, 36);
        // The format fixes these offsets within each table and stores numbers big-endian, whatever
        // the machine's own byte order.
        System.Buffers.Binary.BinaryPrimitives.WriteUInt16BigEndian(file.AsSpan(head + 18), (ushort)unitsPerEm);
        System.Buffers.Binary.BinaryPrimitives.WriteInt16BigEndian(file.AsSpan(hhea + 4), ascender);
        System.Buffers.Binary.BinaryPrimitives.WriteInt16BigEndian(file.AsSpan(hhea + 6), descender);
        System.Buffers.Binary.BinaryPrimitives.WriteInt16BigEndian(file.AsSpan(hhea + 8), lineGap);
        return file;
    }
}
