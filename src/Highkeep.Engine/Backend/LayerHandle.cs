namespace Highkeep.Engine.Backend;

/// <summary>An off-screen texture a renderer keeps for a cached subtree. Id 0 is "no layer"; the size is in pixels.</summary>
public readonly record struct LayerHandle(int id, int width, int height)
{
    public static readonly LayerHandle None = new(0, 0, 0);

    public bool IsValid => id != 0;
}
