namespace Highkeep.Engine.UI;

/// <summary>Inner margins of a layout group, in its own units.</summary>
public readonly record struct Padding(float left, float right, float top, float bottom)
{
    public static Padding All(float value) => new(value, value, value, value);
}
