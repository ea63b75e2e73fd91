namespace Highkeep.Engine.Backend;

/// <summary>
/// A texture the backend loaded. Id 0 is "no texture"; width and height are in texels. <c>opaque</c> says that
/// every texel is fully opaque (a picture without an alpha channel, or one whose alpha is all solid), so what is
/// drawn with it covers what lies below.
/// </summary>
public readonly record struct TextureHandle(int id, int width, int height, bool opaque = false)
{
    public static readonly TextureHandle None = new(0, 0, 0);

    public bool IsValid => id != 0;
}
