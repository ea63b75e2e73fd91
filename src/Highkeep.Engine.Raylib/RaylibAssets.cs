using Highkeep.Engine.Backend;

namespace Highkeep.Engine.Raylib;

/// <summary>Textures and fonts from the content folder shipped beside the executable.</summary>
public sealed class RaylibAssets : IAssetProvider
{
    private readonly TextureStore textures;
    private readonly FontLibrary fonts;

    internal RaylibAssets(TextureStore textures, FontLibrary fonts)
    {
        this.textures = textures;
        this.fonts = fonts;
    }

    public TextureHandle LoadTexture(string path) => textures.Load(path);

    public FontHandle LoadFont(string name) => fonts.Load(name);
}
