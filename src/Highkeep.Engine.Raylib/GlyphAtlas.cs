using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Highkeep.Engine.Raylib;

/// <summary>
/// The glyphs of one face at one pixel size, rasterized one by one as text first asks for them and packed in
/// rows into a grey-alpha texture that grows downwards; a face with thousands of characters (CJK) costs only
/// the ones on screen.
/// </summary>
internal sealed class GlyphAtlas : IDisposable
{
    private const int Padding = 1;
    private const int MaxHeight = 4096;

    private readonly Dictionary<int, Glyph> glyphs = [];
    private readonly int width;
    private byte[] pixels;
    private int height;
    private int shelfX;
    private int shelfY;
    private int shelfHeight;
    private Texture2D texture;
    private bool uploadPending;

    // Rows written since the last upload: only they go to the texture, as a software driver copies (and waits
    // for the frame's earlier draws with the texture) in proportion to what is sent.
    private int dirtyTop = int.MaxValue;
    private int dirtyBottom;

    public GlyphAtlas(int size)
    {
        Size = size;
        width = Math.Clamp((int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)Math.Max(1, size * 12)), 256, 2048);
        height = Math.Clamp(width / 4, 64, MaxHeight);
        pixels = new byte[width * height * 2];
    }

    /// <summary>The raylib size (ascent plus descent, in pixels) the glyphs were rasterized at.</summary>
    public int Size { get; }

    public int GlyphCount => glyphs.Count;

    public long Bytes => pixels.LongLength;

    public readonly record struct Glyph(Rectangle Source, float OffsetX, float OffsetY, bool Empty);

    /// <summary>The glyph, rasterized from the face's file on first use.</summary>
    public unsafe Glyph Get(byte[] faceData, int codepoint)
    {
        if (glyphs.TryGetValue(codepoint, out var glyph))
        {
            return glyph;
        }

        glyph = new Glyph(default, 0f, 0f, Empty: true);
        fixed (byte* data = faceData)
        {
            var cp = codepoint;
            var info = RL.LoadFontData(data, faceData.Length, Size, &cp, 1, FontType.Default);
            if (info != null)
            {
                var image = info[0].Image;
                if (image.Data != null && image.Width > 0 && image.Height > 0 && Place(image.Width + (2 * Padding), image.Height + (2 * Padding), out var x, out var y))
                {
                    var source = (byte*)image.Data;
                    for (var row = 0; row < image.Height; row++)
                    {
                        var at = (((y + Padding + row) * width) + x + Padding) * 2;
                        for (var column = 0; column < image.Width; column++)
                        {
                            pixels[at + (column * 2)] = 255;
                            pixels[at + (column * 2) + 1] = source[(row * image.Width) + column];
                        }
                    }

                    uploadPending = true;
                    dirtyTop = Math.Min(dirtyTop, y);
                    dirtyBottom = Math.Max(dirtyBottom, y + image.Height + (2 * Padding));
                    glyph = new Glyph(new Rectangle(x, y, image.Width + (2 * Padding), image.Height + (2 * Padding)), info[0].OffsetX - Padding, info[0].OffsetY - Padding, Empty: false);
                }

                RL.UnloadFontData(info, 1);
            }
        }

        glyphs[codepoint] = glyph;
        return glyph;
    }

    /// <summary>The texture with every glyph asked for so far.</summary>
    public unsafe Texture2D Texture()
    {
        if (texture.Id != 0 && texture.Height != height)
        {
            // Grown: draws still batched use the old texture, so they go out before it is freed.
            Rlgl.DrawRenderBatchActive();
            RL.UnloadTexture(texture);
            texture = default;
        }

        if (texture.Id == 0)
        {
            fixed (byte* data = pixels)
            {
                var image = new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
                texture = RL.LoadTextureFromImage(image);
            }

            RL.SetTextureFilter(texture, TextureFilter.Bilinear);
        }
        else if (uploadPending && dirtyBottom > dirtyTop)
        {
            // Whole rows are contiguous in the buffer, so the changed band is sent as it lies.
            var top = Math.Clamp(dirtyTop, 0, height);
            var bottom = Math.Clamp(dirtyBottom, top, height);
            fixed (byte* data = pixels)
            {
                Rlgl.UpdateTexture(texture.Id, 0, top, width, bottom - top, PixelFormat.UncompressedGrayAlpha, data + ((long)top * width * 2));
            }
        }

        uploadPending = false;
        dirtyTop = int.MaxValue;
        dirtyBottom = 0;
        return texture;
    }

    public void Dispose()
    {
        if (texture.Id != 0)
        {
            RL.UnloadTexture(texture);
            texture = default;
        }
    }

    private bool Place(int w, int h, out int x, out int y)
    {
        x = y = 0;
        if (w > width)
        {
            return false;
        }

        if (shelfX + w > width)
        {
            shelfY += shelfHeight;
            shelfX = 0;
            shelfHeight = 0;
        }

        while (shelfY + h > height)
        {
            if (height * 2 > MaxHeight)
            {
                return false;
            }

            var grown = new byte[width * height * 4];
            pixels.CopyTo(grown, 0);
            pixels = grown;
            height *= 2;
        }

        x = shelfX;
        y = shelfY;
        shelfX += w;
        shelfHeight = Math.Max(shelfHeight, h);
        return true;
    }
}
