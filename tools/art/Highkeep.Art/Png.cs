using SkiaSharp;

namespace Highkeep.Art;

public static class Png
{
    /// <summary>Writes the picture only when its bytes changed, so a rerun leaves untouched files alone in git and on disk.</summary>
    public static bool WriteIfChanged(SKBitmap bitmap, string file, bool alpha)
    {
        var bytes = Encode(bitmap, alpha);
        if (File.Exists(file) && File.ReadAllBytes(file).AsSpan().SequenceEqual(bytes))
        {
            return false;
        }

        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, bytes);
        return true;
    }

    public static byte[] Encode(SKBitmap bitmap, bool alpha)
    {
        using var pixmap = bitmap.PeekPixels();
        var options = new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, 9);
        if (!alpha)
        {
            // An opaque picture is written as RGB: a quarter smaller than RGBA for nothing.
            using var rgb = new SKBitmap(new SKImageInfo(bitmap.Width, bitmap.Height, SKColorType.Rgb888x, SKAlphaType.Opaque));
            bitmap.CopyTo(rgb, SKColorType.Rgb888x);
            using var rgbPixmap = rgb.PeekPixels();
            using var opaque = rgbPixmap.Encode(options) ?? throw new InvalidOperationException("PNG encoding failed");
            return opaque.ToArray();
        }

        using var data = pixmap.Encode(options) ?? throw new InvalidOperationException("PNG encoding failed");
        return data.ToArray();
    }
}
