namespace Highkeep.Game.Core;

/// <summary>A colour as four floats in 0..1; white unless set.</summary>
public class Rgba
{
    public float r = 1f;
    public float g = 1f;
    public float b = 1f;
    public float a = 1f;

    public static Rgba Of(float r, float g, float b, float a = 1f) => new() { r = r, g = g, b = b, a = a };
}
