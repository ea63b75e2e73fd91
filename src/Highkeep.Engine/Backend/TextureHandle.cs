namespace Highkeep.Engine.Backend;

/// <summary>A texture the backend loaded. Id 0 is "no texture"; width and height are in texels.</summary>
public readonly record struct TextureHandle(int id, int width, int height)
{
    public static readonly TextureHandle None = new(0, 0, 0);

    public bool IsValid => id != 0;
}
