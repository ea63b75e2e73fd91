using Highkeep.Engine.Core;

namespace Highkeep.Engine.Backend;

/// <summary>Nine-slice border widths in texels (for a texture) or canvas units (for a drawn frame).</summary>
public readonly record struct Borders(float left, float bottom, float right, float top)
{
    public static readonly Borders Zero = new(0f, 0f, 0f, 0f);

    public static Borders All(float width) => new(width, width, width, width);

    public bool IsZero => left == 0f && bottom == 0f && right == 0f && top == 0f;

    /// <summary>
    /// The nine source/destination pairs of a nine-slice draw, both rectangles y down. Corners shrink
    /// evenly when the destination is smaller than the borders.
    /// </summary>
    public static IEnumerable<(RectF source, RectF destination)> Slice(RectF source, Borders borders, RectF destination)
    {
        var shrinkX = MathF.Min(1f, (borders.left + borders.right) > 0f ? destination.width / (borders.left + borders.right) : 1f);
        var shrinkY = MathF.Min(1f, (borders.top + borders.bottom) > 0f ? destination.height / (borders.top + borders.bottom) : 1f);
        float[] sx = [source.x, source.x + borders.left, source.xMax - borders.right, source.xMax];
        float[] sy = [source.y, source.y + borders.top, source.yMax - borders.bottom, source.yMax];
        float[] dx = [destination.x, destination.x + (borders.left * shrinkX), destination.xMax - (borders.right * shrinkX), destination.xMax];
        float[] dy = [destination.y, destination.y + (borders.top * shrinkY), destination.yMax - (borders.bottom * shrinkY), destination.yMax];
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                var src = new RectF(sx[column], sy[row], sx[column + 1] - sx[column], sy[row + 1] - sy[row]);
                var dst = new RectF(dx[column], dy[row], dx[column + 1] - dx[column], dy[row + 1] - dy[row]);
                if (src.width > 0f && src.height > 0f && dst.width > 0f && dst.height > 0f)
                {
                    yield return (src, dst);
                }
            }
        }
    }
}
