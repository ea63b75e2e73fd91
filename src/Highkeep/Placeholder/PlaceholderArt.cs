using Highkeep.Engine.Raylib;
using Highkeep.Engine.UI;
using Highkeep.Play;

namespace Highkeep.Placeholder;

/// <summary>The pictures the placeholder scene draws with; any of them may be missing (drawn shapes stand in).</summary>
public sealed record PlaceholderArt(Sprite? glow, Sprite? vignette, Sprite? parchment, Sprite? cardArt)
{
    public static PlaceholderArt Paint(TextureStore textures)
    {
        Sprite Add(string name, int width, int height, uint[] pixels) => new(textures.AddPixels(name, width, height, pixels), path: name);

        return new PlaceholderArt(
            glow: Add("generated/glow", 128, 128, ProceduralArt.Glow(128)),
            vignette: Add("generated/vignette", 320, 180, ProceduralArt.Vignette(320, 180)),
            parchment: Add("generated/parchment", 404, 580, ProceduralArt.Parchment(404, 580, 18f, 11)),
            cardArt: Add("generated/keep", 356, 228, ProceduralArt.KeepAtDusk(356, 228, 5)));
    }
}
