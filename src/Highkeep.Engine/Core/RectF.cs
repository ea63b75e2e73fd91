/*
 * Describes a rectangle by its minimum corner and size, deriving the far edges, centre, hit test
 * and overlap from those four values.
 */
using System.Numerics;

namespace Highkeep.Engine.Core;

/// <summary>An axis-aligned rectangle: x and y are its minimum corner.</summary>
public readonly record struct RectF(float x, float y, float width, float height)
{
    public float xMax => x + width;
    public float yMax => y + height;
    public Vector2 Min => new(x, y);
    public Vector2 Max => new(xMax, yMax);
    public Vector2 Size => new(width, height);
    public Vector2 Center => new(x + (width / 2f), y + (height / 2f));

    /// <summary>
    /// All four edges count as inside, so a point on an edge shared by two rectangles is in both.
    /// </summary>
    public bool Contains(Vector2 point) => point.X >= x && point.X <= xMax && point.Y >= y && point.Y <= yMax;

    public static RectF FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    public RectF Intersect(RectF other)
    {
        var minX = MathF.Max(x, other.x);
        var minY = MathF.Max(y, other.y);
        var maxX = MathF.Min(xMax, other.xMax);
        var maxY = MathF.Min(yMax, other.yMax);
        // Without overlap the difference is negative and becomes 0: spans 0..10 and 20..25 give x
        // 20, width 0.
        return new RectF(minX, minY, MathF.Max(0f, maxX - minX), MathF.Max(0f, maxY - minY));
    }
}
