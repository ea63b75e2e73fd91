namespace Highkeep.Game.Core;

/// <summary>A colour as four floats in 0..1.</summary>
public struct Rgba(float r, float g, float b, float a)
{
    public float r = r;
    public float g = g;
    public float b = b;
    public float a = a;
}
