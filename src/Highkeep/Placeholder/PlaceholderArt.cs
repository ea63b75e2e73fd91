using Highkeep.Engine.Raylib;
using Highkeep.Engine.UI;
using Highkeep.Play;

namespace Highkeep.Placeholder;

/// <summary>The pictures the placeholder scene draws with; any of them may be missing (drawn shapes stand in).</summary>
public sealed record PlaceholderArt(Sprite? glow, Sprite? vignette, Sprite? parchment, Sprite? cardArt)
{
    /// <summary>The pictures' pixels, painted without a window so start-up can paint them while the window opens.</summary>
    public sealed record Pixels(uint[] glow, uint[] vignette, uint[] parchment, uint[] cardArt);

    public static Pixels PaintPixels() => new(
        glow: ProceduralArt.Glow(128),
        vignette: ProceduralArt.Vignette(320, 180),
        parchment: ProceduralArt.Parchment(404, 580, 18f, 11),
        cardArt: ProceduralArt.KeepAtDusk(356, 228, 5));

    public static PlaceholderArt Upload(TextureStore textures, Pixels pixels)
    {
        Sprite Add(string name, int width, int height, uint[] data) => new(textures.AddPixels(name, width, height, data), path: name);

        return new PlaceholderArt(
            glow: Add("generated/glow", 128, 128, pixels.glow),
            vignette: Add("generated/vignette", 320, 180, pixels.vignette),
            parchment: Add("generated/parchment", 404, 580, pixels.parchment),
            cardArt: Add("generated/keep", 356, 228, pixels.cardArt));
    }
}
