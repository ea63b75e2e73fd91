using Highkeep.Engine.Backend;
using Highkeep.Engine.Diagnostics;
using Highkeep.Engine.Storage;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Highkeep.Engine.Raylib;

/// <summary>Textures loaded from PNG files, one per path, kept for the life of the window.</summary>
public sealed class TextureStore : IDisposable
{
    private readonly string contentRoot;
    private readonly Dictionary<string, TextureHandle> byPath = new(StringComparer.Ordinal);
    private readonly List<Texture2D> loaded = [default];

    public TextureStore(string contentRoot)
    {
        this.contentRoot = contentRoot;
    }

    /// <summary>
    /// The mean colour (alpha weighted) of the texels a picture uses, read back from the GPU, for the text
    /// report's contrast check; none for a texture this store did not load.
    /// </summary>
    public unsafe Highkeep.Engine.Core.Color? MeanColour(TextureHandle handle, Highkeep.Engine.Core.RectF rect)
    {
        if (handle.id <= 0 || handle.id >= loaded.Count)
        {
            return null;
        }

        var image = Raylib_cs.Raylib.LoadImageFromTexture(loaded[handle.id]);
        var colours = Raylib_cs.Raylib.LoadImageColors(image);
        try
        {
            int x0 = Math.Clamp((int)rect.x, 0, image.Width), y0 = Math.Clamp((int)rect.y, 0, image.Height);
            int x1 = Math.Clamp((int)(rect.x + rect.width), x0, image.Width), y1 = Math.Clamp((int)(rect.y + rect.height), y0, image.Height);
            int step = Math.Max(1, Math.Max(x1 - x0, y1 - y0) / 128);
            double r = 0, g = 0, b = 0, a = 0, n = 0;
            for (int y = y0; y < y1; y += step)
            {
                for (int x = x0; x < x1; x += step)
                {
                    var c = colours[(y * image.Width) + x];
                    double w = c.A / 255.0;
                    r += c.R * w;
                    g += c.G * w;
                    b += c.B * w;
                    a += w;
                    n++;
                }
            }

            return a <= 0 ? new Highkeep.Engine.Core.Color(0f, 0f, 0f, 0f)
                : new Highkeep.Engine.Core.Color((float)(r / a / 255), (float)(g / a / 255), (float)(b / a / 255), (float)(a / n));
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImageColors(colours);
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// A picture shown in place of one whose file is missing or unreadable (the content's marked default), so a
    /// fault shows as an obvious placeholder rather than an empty frame. The fault is still logged.
    /// </summary>
    public string? FallbackPath { get; set; }

    public TextureHandle Load(string path)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            return TextureHandle.None;
        }

        if (byPath.TryGetValue(path, out var known))
        {
            return known;
        }

        // Paths come from content, so they stay inside the art folder like every other path content names.
        var full = SafePath.Combine(contentRoot, path);
        if (full is not null && !File.Exists(full) && Path.GetExtension(full).Length == 0 && File.Exists(full + ".png"))
        {
            full += ".png";
        }

        var handle = TextureHandle.None;
        if (full is null || SafePath.PassesThroughLink(contentRoot, full))
        {
            Log.Error("Texture path leaves the art folder or goes through a link; not loaded: " + path);
        }
        else if (!File.Exists(full))
        {
            Log.Error("Missing texture: " + path);
        }
        else
        {
            var texture = LoadWithMipmaps(full, out var opaque);
            if (texture.Id == 0)
            {
                Log.Error("Could not load texture: " + path);
            }
            else
            {
                RL.SetTextureFilter(texture, texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
                loaded.Add(texture);
                handle = new TextureHandle(loaded.Count - 1, texture.Width, texture.Height, opaque);
            }
        }

        if (!handle.IsValid && FallbackPath is { } fallback && fallback != path)
        {
            handle = Load(fallback);
        }

        byPath[path] = handle;
        return handle;
    }

    /// <summary>
    /// Art is mostly drawn smaller than its file; mipmaps keep it smooth rather than shimmering. They are made on the
    /// CPU before the upload: a software GL driver takes several times longer to make them on the texture.
    /// </summary>
    private static Texture2D LoadWithMipmaps(string file, out bool opaque)
    {
        var image = RL.LoadImage(file);
        opaque = false;
        if (image.Width == 0)
        {
            return default;
        }

        opaque = IsOpaque(image);
        RL.ImageMipmaps(ref image);
        var texture = RL.LoadTextureFromImage(image);
        RL.UnloadImage(image);
        return texture;
    }

    /// <summary>
    /// Registers a texture made in code (a generated gradient, a glow) under a name. Pixels are row by row,
    /// top row first, each 0xRRGGBBAA.
    /// </summary>
    public unsafe TextureHandle AddPixels(string name, int width, int height, ReadOnlySpan<uint> pixels, bool mipmaps = true)
    {
        if (width <= 0 || height <= 0 || pixels.Length < width * height)
        {
            throw new ArgumentException("The pixel buffer does not match the size.", nameof(pixels));
        }

        var image = RL.GenImageColor(width, height, Color.Blank);
        var data = (Color*)image.Data;
        for (var i = 0; i < width * height; i++)
        {
            var p = pixels[i];
            data[i] = new Color((byte)(p >> 24), (byte)(p >> 16), (byte)(p >> 8), (byte)p);
        }

        if (mipmaps)
        {
            // Mipmaps made on the CPU: asking the driver for them makes a software one compile a shader for it first.
            RL.ImageMipmaps(ref image);
        }

        var texture = RL.LoadTextureFromImage(image);
        RL.UnloadImage(image);

        RL.SetTextureFilter(texture, texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        loaded.Add(texture);
        var opaque = true;
        foreach (var p in pixels[..(width * height)])
        {
            opaque &= (p & 0xFFu) == 0xFFu;
        }

        var handle = new TextureHandle(loaded.Count - 1, texture.Width, texture.Height, opaque);
        byPath[name] = handle;
        return handle;
    }

    /// <summary>True when no texel of the image lets anything below show through.</summary>
    private static unsafe bool IsOpaque(Image image)
    {
        switch (image.Format)
        {
            case PixelFormat.UncompressedGrayscale:
            case PixelFormat.UncompressedR5G6B5:
            case PixelFormat.UncompressedR8G8B8:
            case PixelFormat.UncompressedR32G32B32:
                return true;
            case PixelFormat.UncompressedR8G8B8A8:
                return AllSolid(new ReadOnlySpan<uint>(image.Data, image.Width * image.Height));
            default:
                return false;
        }
    }

    /// <summary>Whether every pixel (0xAABBGGRR as raylib lays RGBA bytes out in memory) has full alpha.</summary>
    private static bool AllSolid(ReadOnlySpan<uint> pixels)
    {
        foreach (var pixel in pixels)
        {
            if (pixel < 0xFF000000u)
            {
                return false;
            }
        }

        return true;
    }

    public Texture2D? Get(TextureHandle handle) =>
        handle.id > 0 && handle.id < loaded.Count ? loaded[handle.id] : null;

    public void Dispose()
    {
        foreach (var texture in loaded.Skip(1))
        {
            RL.UnloadTexture(texture);
        }

        loaded.RemoveRange(1, loaded.Count - 1);
        byPath.Clear();
    }
}
