namespace Highkeep.Engine.Backend;

/// <summary>Loads textures and fonts. Missing files give <see cref="TextureHandle.None"/> or the default font, never an exception.</summary>
public interface IAssetProvider
{
    /// <summary>A texture by path (relative paths resolve under the content folder); loading the same path again returns the same handle.</summary>
    TextureHandle LoadTexture(string path);

    /// <summary>A font family by name (for example "NotoSans"); unknown names give <see cref="FontHandle.Default"/>.</summary>
    FontHandle LoadFont(string name);
}
