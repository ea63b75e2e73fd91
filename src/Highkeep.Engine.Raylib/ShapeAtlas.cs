using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Highkeep.Engine.Raylib;

/// <summary>
/// Smooth-edged rounded shapes without multisampling: a rounded square (and rounded rings of a few stroke
/// widths) rendered once into mipmapped textures, drawn nine-sliced so corners keep their radius. Filtering
/// gives every edge a one-pixel soft rim at any size or angle, which multisampling costs dearly to match on
/// software renderers.
/// </summary>
public sealed class ShapeAtlas : IDisposable
{
    /// <summary>Corner radius in texels; the straight middle of each texture is two texels.</summary>
    private const int Radius = 96;
    private const int Size = (2 * Radius) + 2;

    private readonly Dictionary<int, Texture2D> rings = [];
    private Texture2D? fill;

    /// <summary>A filled rounded rectangle; the radius is clamped to half the shorter side.</summary>
    public void FillRounded(Rectangle rect, float radius, Color colour)
    {
        if (rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }

        fill ??= Bake(0);
        radius = Math.Min(radius, Math.Min(rect.Width, rect.Height) / 2f);
        if (MathF.Abs(rect.Width - rect.Height) < 0.01f && radius >= (rect.Width / 2f) - 0.01f)
        {
            // A disc is the whole texture in one quad (its two-texel straight middle does not show), not nine.
            RL.DrawTexturePro(fill.Value, new Rectangle(0f, 0f, Size, Size), rect, Vector2.Zero, 0f, colour);
            return;
        }

        DrawSliced(fill.Value, rect, radius, colour);
    }

    /// <summary>A rounded frame whose stroke lies inside the rectangle.</summary>
    public void StrokeRounded(Rectangle rect, float radius, float thickness, Color colour)
    {
        if (rect.Width <= 0f || rect.Height <= 0f || thickness <= 0f)
        {
            return;
        }

        radius = Math.Min(radius, Math.Min(rect.Width, rect.Height) / 2f);
        if (thickness >= radius)
        {
            // A stroke as wide as the corner is a filled corner; raylib's own lines cover the rest.
            RL.DrawRectangleRoundedLinesEx(
                new Rectangle(rect.X + thickness, rect.Y + thickness, rect.Width - (2f * thickness), rect.Height - (2f * thickness)),
                0f,
                1,
                thickness,
                colour);
            return;
        }

        var stroke = Math.Clamp((int)MathF.Round(Radius * thickness / radius), 1, Radius - 1);
        if (!rings.TryGetValue(stroke, out var ring))
        {
            ring = Bake(stroke);
            rings[stroke] = ring;
        }

        DrawSliced(ring, rect, radius, colour);
    }

    public void Dispose()
    {
        if (fill is { } f)
        {
            RL.UnloadTexture(f);
        }

        foreach (var ring in rings.Values)
        {
            RL.UnloadTexture(ring);
        }

        rings.Clear();
        fill = null;
    }

    private static void DrawSliced(Texture2D texture, Rectangle rect, float radius, Color colour)
    {
        float[] sx = [0f, Radius, Radius + 2f, Size];
        float[] dx = [rect.X, rect.X + radius, rect.X + rect.Width - radius, rect.X + rect.Width];
        float[] dy = [rect.Y, rect.Y + radius, rect.Y + rect.Height - radius, rect.Y + rect.Height];
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                var w = dx[column + 1] - dx[column];
                var h = dy[row + 1] - dy[row];
                if (w <= 0.001f || h <= 0.001f)
                {
                    continue;
                }

                var source = new Rectangle(sx[column], sx[row], sx[column + 1] - sx[column], sx[row + 1] - sx[row]);
                RL.DrawTexturePro(texture, source, new Rectangle(dx[column], dy[row], w, h), Vector2.Zero, 0f, colour);
            }
        }
    }

    /// <summary>A white rounded square (stroke 0) or rounded ring of the given stroke, in texels.</summary>
    private static unsafe Texture2D Bake(int stroke)
    {
        var image = RL.GenImageColor(Size, Size, new Color(255, 255, 255, 0));
        var pixels = (Color*)image.Data;
        var half = Size / 2f;
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var p = new Vector2(x + 0.5f - half, y + 0.5f - half);
                var outer = Coverage(p, half, Radius);
                var alpha = stroke == 0 ? outer : outer - Coverage(p, half - stroke, Radius - stroke);
                pixels[(y * Size) + x] = new Color((byte)255, (byte)255, (byte)255, (byte)Math.Clamp((int)MathF.Round(alpha * 255f), 0, 255));
            }
        }

        // Mipmaps on the CPU: a software driver would first compile a shader to make them.
        RL.ImageMipmaps(ref image);
        var texture = RL.LoadTextureFromImage(image);
        RL.UnloadImage(image);
        RL.SetTextureFilter(texture, TextureFilter.Trilinear);
        RL.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    /// <summary>How much of a texel a rounded square of half-size <paramref name="half"/> covers.</summary>
    private static float Coverage(Vector2 p, float half, float radius)
    {
        var q = Vector2.Abs(p) - new Vector2(half - radius);
        var distance = Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
        return Math.Clamp(0.5f - distance, 0f, 1f);
    }
}
