/*
 * Computes pictures one pixel at a time: a public method derives a colour and an opacity from the
 * pixel's position, and Pack joins them into one uint. Glow and Vignette depend on distance alone,
 * while Parchment and KeepAtDusk also feed a seed through Fbm and ValueNoise to Hash, so a size
 * and seed repeat the same picture. Calls share no state, and each parallel row writes only its
 * own slice of the array, so no lock is needed.
 */
using System.Numerics;

namespace Highkeep.Play;

/// <summary>
/// Pictures the placeholder scene paints in code (parchment, glow, vignette, a keep at dusk), so it needs no
/// art files. Pixels are row by row, top first, 0xRRGGBBAA; transparent pixels keep their colour so that
/// filtering never darkens an edge.
/// </summary>
public static class ProceduralArt
{
    /// <summary>A soft white disc fading to nothing at its rim.</summary>
    public static uint[] Glow(int size)
    {
        var pixels = new uint[size * size];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Measured from the pixel's centre and scaled so that 0 is the middle and 1 the
                // rim; corners exceed 1 and clamp to clear.
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(size / 2f)) / (size / 2f);
                var a = Math.Clamp(1f - d, 0f, 1f);
                pixels[(y * size) + x] = Pack(255, 255, 255, a * a);
            }
        }

        return pixels;
    }

    /// <summary>Black, clear in the middle and darker towards the corners.</summary>
    public static uint[] Vignette(int width, int height)
    {
        var pixels = new uint[width * height];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var u = ((x + 0.5f) / width * 2f) - 1f;
                var v = ((y + 0.5f) / height * 2f) - 1f;
                // The 0.8 makes the left and right edges (0.89) lighter than top and bottom (1); a
                // corner reaches about 1.34, giving opacity near 0.82.
                var d = MathF.Sqrt((u * u * 0.8f) + (v * v));
                pixels[(y * width) + x] = Pack(0, 0, 0, SmoothStep(0.55f, 1.45f, d) * 0.85f);
            }
        }

        return pixels;
    }

    /// <summary>Aged parchment with rounded corners and scorched edges.</summary>
    public static uint[] Parchment(int width, int height, float radius, int seed)
    {
        var pixels = new uint[width * height];
        var light = new Vector3(241, 228, 196);
        var dark = new Vector3(196, 164, 116);
        // Rows are independent, and start-up waits for the pictures.
        Parallel.For(0, height, y =>
        {
            for (var x = 0; x < width; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                // Negated so that it counts pixels inwards from the outline, positive inside.
                var inside = -RoundedBoxDistance(p, width, height, radius);
                var n = Fbm(p / 38f, seed);
                // Scaling x ten times more than y stretches the noise into horizontal streaks;
                // seed + 7 avoids the four seeds n uses.
                var fibres = Fbm(new Vector2(p.X / 90f, p.Y / 9f), seed + 7);
                var edge = 1f - SmoothStep(0f, radius * 1.6f, inside);
                var t = Math.Clamp((n * 0.55f) + (fibres * 0.2f) + (edge * 0.7f) - 0.1f, 0f, 1f);
                var colour = Vector3.Lerp(light, dark, t);
                // Opacity ramps over one pixel across the outline, which smooths the rounded
                // corners.
                pixels[(y * width) + x] = Pack(colour, Math.Clamp(inside + 0.5f, 0f, 1f));
            }
        });

        return pixels;
    }

    /// <summary>A keep on a crag against an ember dusk: the placeholder card's picture.</summary>
    public static uint[] KeepAtDusk(int width, int height, int seed)
    {
        var pixels = new uint[width * height];
        var zenith = new Vector3(46, 26, 58);
        var horizon = new Vector3(236, 128, 62);
        var far = new Vector3(92, 46, 70);
        var near = new Vector3(34, 18, 30);
        var sun = new Vector2(width * 0.68f, height * 0.56f);
        // Rows are independent, and start-up waits for the pictures.
        Parallel.For(0, height, y =>
        {
            for (var x = 0; x < width; x++)
            {
                // Shapes are placed in fractions of the picture, so they scale with it; fy grows
                // downwards.
                var fx = x / (float)width;
                var fy = y / (float)height;
                var sky = Vector3.Lerp(zenith, horizon, MathF.Pow(fy, 1.6f));
                var sunGlow = MathF.Max(0f, 1f - (Vector2.Distance(new Vector2(x, y), sun) / (width * 0.35f)));
                var colour = sky + (new Vector3(255, 200, 120) - sky) * (sunGlow * sunGlow * 0.8f);
                if (Vector2.Distance(new Vector2(x, y), sun) < width * 0.07f)
                {
                    colour = new Vector3(255, 226, 160);
                }

                var farRidge = 0.62f + (0.12f * Fbm(new Vector2(fx * 4f, 0.5f), seed + 3)) - (0.05f * MathF.Sin(fx * 5f));
                // Layers paint back to front, so this test must follow the sun and precede the
                // crag.
                if (fy > farRidge)
                {
                    colour = Vector3.Lerp(far, sky, 0.25f);
                }

                // The bell curve lifts the crag around fx 0.36 to between 0.56 and 0.61. Under the
                // wings' ends it is still above 0.75, where the keep stops, so no sky shows
                // beneath.
                var crag = 0.78f - (0.22f * MathF.Exp(-MathF.Pow((fx - 0.36f) / 0.16f, 2f))) + (0.05f * Fbm(new Vector2(fx * 9f, 2f), seed + 5));
                if (fy > crag || InKeep(fx, fy))
                {
                    colour = near;
                    if (InWindow(fx, fy))
                    {
                        colour = new Vector3(255, 190, 90);
                    }
                }

                pixels[(y * width) + x] = Pack(colour, 1f);
            }
        });

        return pixels;
    }

    private static bool InKeep(float fx, float fy)
    {
        // A main tower with a crenellated top and two lower wings.
        bool Box(float x0, float x1, float top) => fx >= x0 && fx <= x1 && fy >= top && fy <= 0.75f;
        // Odd slots are cut from the top strip: fx 0.34 gives 1.5, slot 1, a gap; fx 0.36 gives
        // slot 2, which stays solid and carries the spire.
        var tower = Box(0.31f, 0.41f, 0.26f) && !(fy < 0.29f && ((int)((fx - 0.31f) / 0.02f) % 2 == 1));
        var wings = Box(0.24f, 0.48f, 0.42f) && !(fy < 0.45f && ((int)((fx - 0.24f) / 0.024f) % 2 == 1));
        var spire = fx >= 0.355f && fx <= 0.365f && fy >= 0.18f && fy <= 0.27f;
        return tower || wings || spire;
    }

    private static bool InWindow(float fx, float fy) =>
        (fx >= 0.35f && fx <= 0.37f && fy >= 0.33f && fy <= 0.37f) || (fx >= 0.28f && fx <= 0.295f && fy >= 0.5f && fy <= 0.53f);

    /// <summary>
    /// Signed distance to the outline: negative inside, zero on it, positive outside. For 100 by 60
    /// with radius 10, the centre gives q (-40, -20) and so -30.
    /// </summary>
    private static float RoundedBoxDistance(Vector2 p, float width, float height, float radius)
    {
        var half = new Vector2(width, height) / 2f;
        var q = Vector2.Abs(p - half) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    private static float Fbm(Vector2 p, int seed)
    {
        var sum = 0f;
        var amplitude = 0.5f;
        for (var octave = 0; octave < 4; octave++)
        {
            sum += amplitude * ValueNoise(p, seed + octave);
            p *= 2.03f;
            amplitude *= 0.5f;
        }

        // The four amplitudes add up to 0.9375, so dividing by it restores the range 0 to 1.
        return sum / 0.9375f;
    }

    private static float ValueNoise(Vector2 p, int seed)
    {
        // Floor keeps the fraction within 0 to 1 for negative coordinates too, where a bare cast
        // would round towards zero.
        var x0 = (int)MathF.Floor(p.X);
        var y0 = (int)MathF.Floor(p.Y);
        var fx = p.X - x0;
        var fy = p.Y - y0;
        // Eased weights flatten the blend at cell borders, so neighbouring cells join without
        // creases.
        var ux = fx * fx * (3f - (2f * fx));
        var uy = fy * fy * (3f - (2f * fy));
        var a = Hash(x0, y0, seed);
        var b = Hash(x0 + 1, y0, seed);
        var c = Hash(x0, y0 + 1, seed);
        var d = Hash(x0 + 1, y0 + 1, seed);
        return (a + ((b - a) * ux)) + (((c + ((d - c) * ux)) - (a + ((b - a) * ux))) * uy);
    }

    private static float Hash(int x, int y, int seed)
    {
        // The products overflow int by design; wrapping is part of the mixing and must not throw.
        unchecked
        {
            var h = (uint)((x * 374761393) + (y * 668265263) + (seed * 982451653));
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            // 24 bits fit a float exactly, so the result spans 0 to 1 inclusive.
            return (h & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }

    private static float SmoothStep(float edge0, float edge1, float x)
    {
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - (2f * t));
    }

    /// <summary>
    /// Clamping comes before the casts, which drop the fraction.
    /// </summary>
    private static uint Pack(Vector3 rgb, float alpha) => Pack((byte)Math.Clamp(rgb.X, 0f, 255f), (byte)Math.Clamp(rgb.Y, 0f, 255f), (byte)Math.Clamp(rgb.Z, 0f, 255f), alpha);

    /// <summary>
    /// White at alpha 0.25 rounds 63.75 to 64 and gives 0xFFFFFF40.
    /// </summary>
    private static uint Pack(byte r, byte g, byte b, float alpha) =>
        ((uint)r << 24) | ((uint)g << 16) | ((uint)b << 8) | (byte)Math.Clamp((int)MathF.Round(alpha * 255f), 0, 255);
}
