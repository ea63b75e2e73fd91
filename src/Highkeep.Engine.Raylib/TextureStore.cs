using Highkeep.Engine.Backend;
using Highkeep.Engine.Diagnostics;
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

    public unsafe TextureHandle Load(string path)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            return TextureHandle.None;
        }

        if (byPath.TryGetValue(path, out var known))
        {
            return known;
        }

        var full = Path.IsPathRooted(path) ? path : Path.Combine(contentRoot, path);
        if (!File.Exists(full) && Path.GetExtension(full).Length == 0 && File.Exists(full + ".png"))
        {
            full += ".png";
        }

        var handle = TextureHandle.None;
        if (!File.Exists(full))
        {
            Log.Error("Missing texture: " + path);
        }
        else
        {
            var image = RL.LoadImage(full);

            // Art is mostly drawn smaller than its file; mipmaps keep it smooth rather than shimmering.
            if (image.Data != null)
            {
                RL.ImageMipmaps(ref image);
            }

            var texture = RL.LoadTextureFromImage(image);
            RL.UnloadImage(image);
            if (texture.Id == 0)
            {
                Log.Error("Could not load texture: " + path);
            }
            else
            {
                RL.SetTextureFilter(texture, texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
                loaded.Add(texture);
                handle = new TextureHandle(loaded.Count - 1, texture.Width, texture.Height);
            }
        }

        byPath[path] = handle;
        return handle;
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
        var handle = new TextureHandle(loaded.Count - 1, texture.Width, texture.Height);
        byPath[name] = handle;
        return handle;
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
