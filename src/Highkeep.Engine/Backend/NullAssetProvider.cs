/*
 * Answers texture and font loads from memory without reading a file, so a path or name need not
 * exist; each dictionary both caches handles and, through its count, supplies the next id.
 */
namespace Highkeep.Engine.Backend;

/// <summary>Hands out stable fake handles: one per distinct path or font name, every texture the same size.</summary>
public sealed class NullAssetProvider(int textureWidth = 64, int textureHeight = 64) : IAssetProvider
{
    private readonly Dictionary<string, TextureHandle> _textures = [];
    private readonly Dictionary<string, FontHandle> _fonts = [];

    public IReadOnlyCollection<string> LoadedTextures => _textures.Keys;

    public TextureHandle LoadTexture(string path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return TextureHandle.None;
        }

        if (!_textures.TryGetValue(path, out var handle))
        {
            // Entries are never removed, so the count gives unique ids: 1, then 2.
            handle = new TextureHandle(_textures.Count + 1, textureWidth, textureHeight);
            _textures[path] = handle;
        }

        return handle;
    }

    public FontHandle LoadFont(string name)
    {
        if (!_fonts.TryGetValue(name, out var handle))
        {
            // Starts at 1 because id 0 is the default family.
            handle = new FontHandle(_fonts.Count + 1);
            _fonts[name] = handle;
        }

        return handle;
    }
}
