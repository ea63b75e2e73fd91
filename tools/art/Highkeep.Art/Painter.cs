/*
 * Renders a mapping entry to a bitmap in layers, from the back to the front. Paint gathers the
 * palette, size, standing, rarity and icon paths, hands them to a Scene made for that one picture,
 * and picks the Scene methods by composition. Scene's methods share the canvas, the light
 * direction and one random sequence, so the order of calls decides both what covers what and which
 * random values each step receives. Place turns an icon into picture coordinates, and Figure or
 * Backdrop then shades it.
 */
using SkiaSharp;

namespace Highkeep.Art;

/// <summary>
/// Paints one finished picture from a mapping line: a lit, textured ground, the icons as lit figures with a rim light
/// and a drop shadow, the extras a rarity earns, and a vignette. Everything is drawn from a seed taken from the path,
/// so a rerun makes the same bytes and two pictures with the same icons still differ.
/// </summary>
public sealed class Painter(IconSet icons)
{
    /// <summary>
    /// Boss shares the foe lighting through the Foe property and adds rays, embers, a wider halo
    /// and larger figures on top.
    /// </summary>
    private enum Standing
    {
        Friend,
        Foe,
        Boss,
    }

    /// <summary>
    /// Pixel sizes by composition. The drawing code works almost wholly in fractions of these, so
    /// the same layout holds at 256 and at 900 pixels.
    /// </summary>
    public static (int Width, int Height) SizeOf(Composition composition) => composition switch
    {
        Composition.Scene => (1600, 900),
        Composition.Emblem => (128, 128),
        Composition.Tile => (512, 512),
        _ => (256, 256),
    };

    /// <summary>Pictures with see-through parts; everything else is encoded without alpha.</summary>
    public static bool HasAlpha(Composition composition) => composition is Composition.Emblem or Composition.Banner;

    /// <summary>
    /// The entry needs at least one icon, because the layouts index the first figure without a
    /// check. A null use paints an ordinary picture: rarity 0, no spell glow, and friend or foe
    /// decided by the palette. The bitmap is handed to the caller undisposed.
    /// </summary>
    public SKBitmap Paint(ArtEntry entry, PictureUse? use)
    {
        var palette = Palettes.All[entry.Palette];
        var (w, h) = SizeOf(entry.Composition);
        var alpha = HasAlpha(entry.Composition);
        // The alpha type has to agree with the clear below: premultiplied pictures start
        // transparent, opaque ones start on a solid colour.
        var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, alpha ? SKAlphaType.Premul : SKAlphaType.Opaque));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(alpha ? SKColors.Transparent : palette.SkyTop);
        // One sequence serves the whole picture. Adding, removing or reordering a draw anywhere
        // shifts the later values and so changes existing pictures.
        var rng = new Seeded(entry.Path);
        // The card type outranks the palette, so a boss stays a boss even on a palette that is not
        // marked as a foe's.
        var standing = IsBoss(use) ? Standing.Boss : palette.Foe ? Standing.Foe : Standing.Friend;
        var rarity = RarityLevel(use?.Rarity);
        var figures = entry.Icons.Select(icons.Get).ToArray();
        var spell = use?.CardType is "Spell" or "1";
        var scene = new Scene(canvas, w, h, palette, rng, standing, rarity, spell);

        switch (entry.Composition)
        {
            // Emblem and Banner skip Ground and Vignette, which paint the full rectangle and would
            // fill the parts that must stay transparent.
            case Composition.Emblem:
                scene.Emblem(figures[0], figures.Skip(1).ToArray());
                break;
            case Composition.Banner:
                scene.Banner(figures);
                break;
            case Composition.Vista or Composition.Scene or Composition.Tile:
                // Landscape paints its own sky and calls Vignette itself, so neither is added
                // here.
                scene.Landscape(figures, entry.Composition == Composition.Scene);
                break;
            case Composition.Missing:
                scene.Missing(figures[0]);
                break;
            case Composition.Relic:
                scene.Ground();
                scene.Relic(figures);
                scene.Vignette();
                break;
            // Ground goes under the figures and Vignette over them, so the darkened corners also
            // fall on whatever reaches the edge.
            default:
                scene.Ground();
                scene.Figures(entry.Composition, figures);
                scene.Vignette();
                break;
        }

        canvas.Flush();
        return bitmap;
    }

    /// <summary>
    /// The content may give the card type by name or by number; the scan delivers both as text.
    /// </summary>
    private static bool IsBoss(PictureUse? use) => use?.CardType is "Boss" or "5";

    /// <summary>
    /// Null and unrecognised values count as level 0, which earns no extras.
    /// </summary>
    private static int RarityLevel(string? rarity) => rarity switch
    {
        "Rare" or "1" => 1,
        "Epic" or "2" => 2,
        "Legendary" or "3" => 3,
        _ => 0,
    };

    /// <summary>A small xorshift generator seeded with FNV-1a of the path: the same path paints the same picture anywhere.</summary>
    private sealed class Seeded
    {
        private uint state;

        public Seeded(string text)
        {
            var hash = 2166136261u;
            foreach (var b in System.Text.Encoding.UTF8.GetBytes(text))
            {
                hash = (hash ^ b) * 16777619u;
            }

            // Xorshift maps zero to zero, so a zero state would return 0 for ever; 1 takes its
            // place.
            state = hash == 0 ? 1u : hash;
        }

        /// <summary>
        /// Advances the state, then keeps its top 24 bits and divides by 2^24. A float holds 24
        /// bits exactly, so the result is at least 0 and stays below 1.
        /// </summary>
        public float Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return (state >> 8) / 16777216f;
        }

        /// <summary>
        /// Uses up one value of the sequence. For example, Range(-0.06, 0.06) with a draw of 0.25
        /// gives -0.03.
        /// </summary>
        public float Range(float min, float max) => min + ((max - min) * Next());
    }

    /// <param name="spell">A spell's subject is magic itself: its main figure glows instead of standing lit.</param>
    private sealed class Scene(SKCanvas canvas, int w, int h, Palette p, Seeded rng, Standing standing, int rarity, bool spell)
    {
        /// <summary>
        /// The short side in pixels, the unit for radii, stroke widths and blurs: 900 for a 1600 by
        /// 900 scene.
        /// </summary>
        private readonly float s = Math.Min(w, h);

        /// <summary>Unit vector towards the light, in screen space (y down).</summary>
        private SKPoint light = new(MathF.Cos(p.LightAngle * MathF.PI / 180f), -MathF.Sin(p.LightAngle * MathF.PI / 180f));

        /// <summary>
        /// True for bosses as well as foes.
        /// </summary>
        private bool Foe => standing != Standing.Friend;

        public void Ground()
        {
            // Sky: the foe's ground is lit from below, ours from above.
            var top = Foe ? p.SkyBottom : p.SkyTop;
            // The two sky colours trade places for a foe, which puts the palette's lower colour at
            // the top.
            var bottom = Foe ? p.SkyTop : p.SkyBottom;
            using (var sky = new SKPaint())
            {
                sky.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h), [Mix(top, SKColors.Black, 0.2f), Mix(top, bottom, 0.5f), bottom], [0f, 0.55f, 1f], SKShaderTileMode.Clamp);
                canvas.DrawRect(0, 0, w, h, sky);
            }

            // The key light's bloom behind the figure, nudged towards the light and a little at random.
            var gx = (w * 0.5f) + (light.X * s * 0.18f) + rng.Range(-0.06f, 0.06f) * s;
            // On a 256-pixel picture lit from straight above, this is 122.88 - 46.08 = 76.8, moved
            // by at most 12.8 pixels either way.
            var gy = (h * 0.48f) + (light.Y * s * 0.18f) + rng.Range(-0.05f, 0.05f) * s;
            using (var glow = new SKPaint())
            {
                glow.Shader = SKShader.CreateRadialGradient(new SKPoint(gx, gy), s * 0.62f,
                    [p.Glow.WithAlpha(Foe ? (byte)110 : (byte)135), p.Glow.WithAlpha(30), p.Glow.WithAlpha(0)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
                // Screen can only brighten, so the glow adds to the sky without greying it where
                // it fades out.
                glow.BlendMode = SKBlendMode.Screen;
                canvas.DrawRect(0, 0, w, h, glow);
            }

            Texture(0.55f);

            // A boss takes this branch whatever its rarity, so the two sets of rays are never
            // stacked. Below level 2 a card that is not a boss gets no rays.
            if (standing == Standing.Boss)
            {
                Rays(new SKPoint(w * 0.5f, h * 0.5f), 18, p.Rim, 110);
                Embers(28, p.Rim);
            }
            else if (rarity >= 2)
            {
                Rays(new SKPoint(w * 0.5f, h * 0.5f), rarity == 3 ? 16 : 10, p.Glow, rarity == 3 ? (byte)80 : (byte)50);
            }

            // The halo starts one level lower than the rays. On a 256-pixel picture its radius is
            // 102.4 pixels, or about 112.6 for a boss.
            if (rarity >= 1 || standing == Standing.Boss)
            {
                using var halo = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = s * 0.012f, Color = p.Glow.WithAlpha(90) };
                halo.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, s * 0.01f);
                canvas.DrawCircle(w * 0.5f, h * 0.5f, s * (standing == Standing.Boss ? 0.44f : 0.4f), halo);
            }

            // A pool of shadow the figure stands in.
            using var floor = new SKPaint { IsAntialias = true };
            floor.Shader = SKShader.CreateRadialGradient(new SKPoint(w * 0.5f, h * 0.9f), s * 0.42f, [SKColors.Black.WithAlpha(150), SKColors.Black.WithAlpha(0)], SKShaderTileMode.Clamp);
            canvas.Save();
            // Scaling about the circle's own centre flattens it in place: on a 256-pixel picture
            // it stays 107.5 pixels in radius across but only about 37.6 down. The gradient is
            // squashed along with it.
            canvas.Scale(1f, 0.35f, w * 0.5f, h * 0.9f);
            canvas.DrawCircle(w * 0.5f, h * 0.9f, s * 0.42f, floor);
            canvas.Restore();
        }

        /// <summary>Painterly grain: two octaves of Perlin noise laid over with soft light, low enough in frequency to stay cheap as PNG.</summary>
        private void Texture(float strength)
        {
            using var noise = new SKPaint();
            // Dividing by the short side keeps the grain at about 3.2 cells across it, whatever
            // the picture's size.
            var frequency = 3.2f / s;
            noise.Shader = SKShader.CreatePerlinNoiseFractalNoise(frequency, frequency, 3, rng.Range(0, 1000));
            // The first three rows average the noise channels into one grey, so it shifts
            // brightness and not hue. The last row ignores the noise's own alpha and puts the
            // constant strength in its place.
            noise.ColorFilter = SKColorFilter.CreateColorMatrix(
            [
                0.33f, 0.33f, 0.33f, 0, 0,
                0.33f, 0.33f, 0.33f, 0, 0,
                0.33f, 0.33f, 0.33f, 0, 0,
                0, 0, 0, 0, strength,
            ]);
            noise.BlendMode = SKBlendMode.SoftLight;
            // Covers the whole canvas, so a caller that wants grain on one shape must set a clip
            // first.
            canvas.DrawRect(0, 0, w, h, noise);
        }

        private void Rays(SKPoint centre, int count, SKColor colour, byte alpha)
        {
            using var paint = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Screen };
            paint.Shader = SKShader.CreateRadialGradient(centre, s * 0.75f, [colour.WithAlpha(alpha), colour.WithAlpha(0)], SKShaderTileMode.Clamp);
            // One random turn for the whole fan, so the rays stay evenly spaced.
            var turn = rng.Range(0, MathF.PI);
            using var raysBuilder = new SKPathBuilder();
            for (var i = 0; i < count; i++)
            {
                var a = turn + (i * 2 * MathF.PI / count);
                // Half the width of a ray, leaving it 45% of its slot. With 18 rays a slot is 20
                // degrees and a ray spans 9, that is 4.5 to each side.
                var spread = MathF.PI / count * 0.45f;
                raysBuilder.MoveTo(centre);
                // The ray reaches out to s while its colour fades to nothing at 0.75 of s, so the
                // cut-off ends do not show.
                raysBuilder.LineTo(centre.X + (MathF.Cos(a - spread) * s), centre.Y + (MathF.Sin(a - spread) * s));
                raysBuilder.LineTo(centre.X + (MathF.Cos(a + spread) * s), centre.Y + (MathF.Sin(a + spread) * s));
                raysBuilder.Close();
            }

            using var rays = raysBuilder.Detach();
            canvas.DrawPath(rays, paint);
        }

        private void Embers(int count, SKColor colour)
        {
            // Plus adds light, so overlapping embers grow brighter.
            using var paint = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Plus };
            for (var i = 0; i < count; i++)
            {
                var x = rng.Range(0.05f, 0.95f) * w;
                var y = rng.Range(0.05f, 0.95f) * h;
                var r = rng.Range(0.004f, 0.012f) * s;
                // The gradient is built around this ember's own position, so it must be made anew
                // on each pass.
                paint.Shader = SKShader.CreateRadialGradient(new SKPoint(x, y), r * 3, [colour.WithAlpha(200), colour.WithAlpha(0)], SKShaderTileMode.Clamp);
                canvas.DrawCircle(x, y, r * 3, paint);
            }
        }

        private void Sparkles(int count)
        {
            using var paint = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Plus, Color = p.Rim.WithAlpha(220) };
            for (var i = 0; i < count; i++)
            {
                var x = rng.Range(0.08f, 0.92f) * w;
                // Kept to the upper part of the picture, between 8% and 60% of the height.
                var y = rng.Range(0.08f, 0.6f) * h;
                var r = rng.Range(0.015f, 0.035f) * s;
                using var starBuilder = new SKPathBuilder();
                starBuilder.MoveTo(x, y - r);
                // Each side uses the star's centre as its control point, which pulls the curve
                // inwards and leaves four thin points.
                starBuilder.QuadTo(x, y, x + r, y);
                starBuilder.QuadTo(x, y, x, y + r);
                starBuilder.QuadTo(x, y, x - r, y);
                starBuilder.QuadTo(x, y, x, y - r);
                using var star = starBuilder.Detach();
                canvas.DrawPath(star, paint);
            }
        }

        public void Vignette()
        {
            // Drawn before the edge shading, so sparkles near the border are dimmed with the rest.
            // Foes and bosses get none, even at level 3.
            if (rarity == 3 && standing == Standing.Friend)
            {
                Sparkles(5);
            }

            using var paint = new SKPaint();
            var edge = standing == Standing.Boss ? Mix(SKColors.Black, p.Rim, 0.25f) : Foe ? Mix(SKColors.Black, p.Rim, 0.12f) : SKColors.Black;
            // Share of the half diagonal that stays clear. On a 256-pixel square the half diagonal
            // is about 181 pixels, so shading starts about 90 pixels from the centre, or 76 for a
            // foe, and reaches full strength only in the corners.
            var inner = Foe ? 0.42f : 0.5f;
            paint.Shader = SKShader.CreateRadialGradient(new SKPoint(w * 0.5f, h * 0.5f), MathF.Sqrt((w * w) + (h * h)) * 0.5f,
                [edge.WithAlpha(0), edge.WithAlpha(0), edge.WithAlpha(Foe ? (byte)235 : (byte)190)], [0f, inner, 1f], SKShaderTileMode.Clamp);
            canvas.DrawRect(0, 0, w, h, paint);
        }

        /// <summary>An icon placed with its centre at (x, y) in fractions of the picture and its box as a fraction of the short side.</summary>
        private SKPath Place(SKPath icon, float x, float y, float size, bool mirror = false, float tilt = 0)
        {
            // A size of 0.7 on a 256-pixel picture gives 179.2 / 512 = 0.35.
            var scale = size * s / IconSet.Box;
            // The box is centred on the origin first, so that the mirroring and the tilt turn
            // about the icon's middle. The move to its final place must come last, or they would
            // swing it across the picture.
            var m = SKMatrix.CreateTranslation(-IconSet.Box / 2, -IconSet.Box / 2);
            m = m.PostConcat(SKMatrix.CreateScale(mirror ? -scale : scale, scale));
            m = m.PostConcat(SKMatrix.CreateRotationDegrees(tilt));
            m = m.PostConcat(SKMatrix.CreateTranslation(x * w, y * h));
            // Transforms a copy, so the same icon can be placed more than once.
            var placed = new SKPath(icon);
            placed.Transform(m);
            return placed;
        }

        /// <summary>A lit figure: drop shadow away from the light, a soft bloom, a body shaded along the light, and a rim on the lit edge.</summary>
        private void Figure(SKPath path, float weight = 1f, bool glowing = false)
        {
            // Offsets and blurs follow the silhouette's own extent and not the icon box, so a
            // small figure gets a proportionally thin rim. Weight should lie between 0 and 1: it
            // scales alphas that are cast to a byte, and 200 times 1.3 would no longer fit.
            var bounds = path.Bounds;
            var size = Math.Max(bounds.Width, bounds.Height);

            using (var shadow = new SKPaint { IsAntialias = true, Color = SKColors.Black.WithAlpha((byte)(170 * weight)) })
            {
                shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, size * 0.035f);
                canvas.Save();
                // Moves against the light, plus a constant drop. With the light straight above,
                // the shadow falls by 0.05 + 0.02 = 0.07 of the figure's size.
                canvas.Translate(-light.X * size * 0.05f, (-light.Y * size * 0.05f) + (size * 0.02f));
                canvas.DrawPath(path, shadow);
                canvas.Restore();
            }

            using (var bloom = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Screen, Color = (glowing ? p.Rim : p.Glow).WithAlpha((byte)((glowing ? 200 : 90) * weight)) })
            {
                // The outer style blurs only outside the shape, so the bloom surrounds the figure.
                bloom.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Outer, size * (glowing ? 0.09f : 0.045f));
                canvas.DrawPath(path, bloom);
            }

            // A thin dark line round the figure: it keeps a pale figure off a bright bloom at card size.
            using (var ink = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = size * 0.022f, StrokeJoin = SKStrokeJoin.Round, Color = Mix(p.SkyTop, SKColors.Black, 0.5f).WithAlpha((byte)(200 * weight)) })
            {
                // The stroke straddles the outline. The body painted next covers its inner half,
                // leaving about 1.1% of the figure's size visible outside.
                canvas.DrawPath(path, ink);
            }

            var lit = glowing ? Mix(p.BodyLight, p.Rim, 0.5f) : p.BodyLight;
            var dark = glowing ? Mix(p.Glow, p.BodyDark, 0.3f) : p.BodyDark;
            // A lighter weight also fades the body into the sky colours: 0.7 mixes in 30% of them,
            // so side figures recede.
            if (weight < 1f)
            {
                lit = Mix(lit, p.SkyBottom, 1 - weight);
                dark = Mix(dark, p.SkyTop, 1 - weight);
            }

            var c = new SKPoint(bounds.MidX, bounds.MidY);
            // The gradient runs through the figure's centre along the light, from half a size on
            // the lit side to half a size on the far side.
            var from = new SKPoint(c.X + (light.X * size * 0.5f), c.Y + (light.Y * size * 0.5f));
            var to = new SKPoint(c.X - (light.X * size * 0.5f), c.Y - (light.Y * size * 0.5f));
            using var body = new SKPaint { IsAntialias = true };
            body.Shader = SKShader.CreateLinearGradient(from, to, [lit, Mix(lit, dark, 0.55f), dark], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);

            canvas.Save();
            // The clip is fixed before the canvas moves. The rim colour fills the silhouette, then
            // the body is drawn shifted away from the light, and the uncovered strip on the lit
            // edge is the rim: about 4 pixels on a 180-pixel figure. Clipping after the shift
            // would move both together and lose it.
            canvas.ClipPath(path, antialias: true);
            using (var rim = new SKPaint { Color = Foe && !glowing ? p.Rim : Mix(p.Rim, SKColors.White, 0.3f) })
            {
                canvas.DrawRect(bounds, rim);
            }

            canvas.Translate(-light.X * size * 0.022f, -light.Y * size * 0.022f);
            canvas.DrawPath(path, body);
            canvas.Restore();

            // A second, fainter rim on the far side: the bounce light that keeps a dark figure off a dark ground.
            canvas.Save();
            canvas.ClipPath(path, antialias: true);
            using (var bounce = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = size * 0.012f, Color = p.Accent.WithAlpha((byte)(Foe ? 140 : 90)) })
            {
                bounce.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, size * 0.006f);
                // The shift towards the light carries the stroke inside the clip on the far edge
                // and outside it on the lit edge, so the line shows on the far side.
                canvas.Translate(light.X * size * 0.01f, light.Y * size * 0.01f);
                canvas.DrawPath(path, bounce);
            }

            canvas.Restore();
        }

        /// <summary>A far silhouette: flat, hazed into the sky, a touch of rim.</summary>
        private void Backdrop(SKPath path, float haze)
        {
            // The rim shows only on the side that faces the light: the edge colour under the body shifted away from it.
            var body = Mix(p.BodyDark, p.SkyBottom, haze).WithAlpha(235);
            // The same clip and shift as in Figure, but the shift is measured from the picture's
            // short side: about 1.3 pixels at 256 and 4.5 at 900. A higher haze brings the body
            // closer to the lower sky colour.
            canvas.Save();
            canvas.ClipPath(path, antialias: true);
            using (var rim = new SKPaint { IsAntialias = true, Color = Mix(body, p.Glow, 0.55f) })
            {
                canvas.DrawRect(path.Bounds, rim);
            }

            using (var fill = new SKPaint { IsAntialias = true, Color = body })
            {
                canvas.Translate(-light.X * s * 0.005f, -light.Y * s * 0.005f);
                canvas.DrawPath(path, fill);
            }

            canvas.Restore();
        }

        public void Figures(Composition composition, SKPath[] f)
        {
            var big = standing == Standing.Boss ? 1.12f : 1f;
            // Drawn before the switch, so each layout uses up one value, even Pair, which sets its
            // own mirroring. About three pictures in ten are flipped.
            var mirror = rng.Next() < 0.3f;
            switch (composition)
            {
                // The length guards send an entry with too few icons to the default layout instead
                // of reading past the array. Here the second icon is the large silhouette behind
                // and the first stands in front of it.
                case Composition.Before when f.Length >= 2:
                    Backdrop(Place(f[1], 0.5f, 0.44f, 0.92f * big), 0.35f);
                    Figure(Place(f[0], 0.5f, 0.6f, 0.62f * big, mirror), glowing: spell);
                    Accent(f, 2);
                    break;
                case Composition.Over when f.Length >= 2:
                    Figure(Place(f[0], 0.5f, 0.66f, 0.58f * big, mirror));
                    // The second icon floats above the first and glows, whether or not the card is
                    // a spell.
                    Figure(Place(f[1], 0.5f, 0.27f, 0.4f * big), glowing: true);
                    Accent(f, 2);
                    break;
                case Composition.Pair when f.Length >= 2:
                    // The second icon goes down first, so the first overlaps it where they meet.
                    // The opposite tilts lean their tops apart.
                    Figure(Place(f[1], 0.64f, 0.58f, 0.56f * big, mirror: true, tilt: 8));
                    Figure(Place(f[0], 0.36f, 0.6f, 0.56f * big, tilt: -8));
                    if (f.Length > 2)
                    {
                        Figure(Place(f[2], 0.5f, 0.22f, 0.3f), glowing: true);
                    }

                    break;
                case Composition.Trio when f.Length >= 3:
                    // The flanking icons come first and at a lower weight; the main one is painted
                    // last and covers their inner edges.
                    Figure(Place(f[1], 0.24f, 0.58f, 0.44f * big, mirror: true), weight: 0.7f);
                    Figure(Place(f[2], 0.76f, 0.58f, 0.44f * big), weight: 0.7f);
                    Figure(Place(f[0], 0.5f, 0.56f, 0.6f * big, mirror), glowing: spell);
                    break;
                default:
                    // Also takes Before, Over, Pair and Trio entries that are short of icons.
                    // Beyond the main figure it uses only the second icon, as an accent.
                    Figure(Place(f[0], 0.5f, 0.53f, 0.7f * big, mirror), glowing: spell);
                    Accent(f, 1);
                    break;
            }
        }

        /// <summary>
        /// The index is that of the first icon the layout has not used; nothing is drawn when the
        /// entry has no such icon. The box spans 0.67 to 0.93 of the width.
        /// </summary>
        private void Accent(SKPath[] f, int index)
        {
            if (f.Length > index)
            {
                Figure(Place(f[index], 0.8f, 0.2f, 0.26f), glowing: true);
            }
        }

        public void Relic(SKPath[] f)
        {
            var cx = w * 0.5f;
            var cy = h * 0.5f;
            var r = s * 0.36f;
            using (var plate = new SKPaint { IsAntialias = true })
            {
                // The bright spot sits 40% of the radius towards the light, which makes the flat
                // disc look domed.
                plate.Shader = SKShader.CreateRadialGradient(new SKPoint(cx + (light.X * r * 0.4f), cy + (light.Y * r * 0.4f)), r * 1.3f, [Mix(p.SkyBottom, p.Glow, 0.35f), p.SkyTop], SKShaderTileMode.Clamp);
                plate.ImageFilter = SKImageFilter.CreateDropShadow(0, s * 0.02f, s * 0.03f, s * 0.03f, SKColors.Black.WithAlpha(180));
                canvas.DrawCircle(cx, cy, r, plate);
            }

            // The ring goes under the figures here, so the small second icon can overlap it at the
            // upper right. Emblem draws its ring last instead.
            Ring(cx, cy, r, s * 0.035f);
            Figure(Place(f[0], 0.5f, 0.5f, 0.5f));
            if (f.Length > 1)
            {
                Figure(Place(f[1], 0.78f, 0.22f, 0.24f), glowing: true);
            }
        }

        /// <summary>A metal ring lit from the key light.</summary>
        private void Ring(float cx, float cy, float r, float width)
        {
            using var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width };
            var a = new SKPoint(cx + (light.X * r), cy + (light.Y * r));
            var b = new SKPoint(cx - (light.X * r), cy - (light.Y * r));
            ring.Shader = SKShader.CreateLinearGradient(a, b, [Mix(p.Accent, SKColors.White, 0.5f), p.Accent, Mix(p.Accent, SKColors.Black, 0.6f)], [0f, 0.4f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawCircle(cx, cy, r, ring);
            // The lower limit matters on emblems: 128 * 0.06 gives a ring 7.68 pixels wide, whose
            // edge line would be 0.92 of a pixel, so 1 is used.
            using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = Math.Max(1f, width * 0.12f), Color = SKColors.Black.WithAlpha(160) };
            canvas.DrawCircle(cx, cy, r + (width / 2), edge);
            canvas.DrawCircle(cx, cy, r - (width / 2), edge);
        }

        /// <summary>
        /// Only the first extra icon is drawn; further ones are ignored.
        /// </summary>
        public void Emblem(SKPath icon, SKPath[] extra)
        {
            var cx = w * 0.5f;
            var cy = h * 0.5f;
            var r = s * 0.44f;
            using (var disc = new SKPaint { IsAntialias = true })
            {
                // The bright spot is straight above the centre whatever the palette's light angle,
                // in line with the gloss added at the end.
                disc.Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy - (r * 0.35f)), r * 1.4f, [Mix(p.SkyBottom, p.Glow, 0.25f), p.SkyBottom, p.SkyTop], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
                disc.ImageFilter = SKImageFilter.CreateDropShadow(0, s * 0.02f, s * 0.025f, s * 0.025f, SKColors.Black.WithAlpha(170));
                canvas.DrawCircle(cx, cy, r, disc);
            }

            canvas.Save();
            using (var clipBuilder = new SKPathBuilder())
            {
                clipBuilder.AddCircle(cx, cy, r);
                using var clip = clipBuilder.Detach();
                // Texture fills the full canvas, so without this clip the grain would spill onto
                // the transparent corners.
                canvas.ClipPath(clip, antialias: true);
                Texture(0.35f);
            }

            canvas.Restore();
            Figure(Place(icon, 0.5f, 0.52f, 0.64f));
            if (extra.Length > 0)
            {
                Figure(Place(extra[0], 0.72f, 0.3f, 0.3f), glowing: true);
            }

            // Drawn over the figures to cover whatever runs past the disc. Its outer edge lies at
            // 0.44 + 0.03 = 0.47 of the short side, about 60 of the 64 pixels from centre to
            // border.
            Ring(cx, cy, r, s * 0.06f);

            // Gloss: a soft highlight over the top half of the disc.
            using var gloss = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Screen };
            gloss.Shader = SKShader.CreateLinearGradient(new SKPoint(0, cy - r), new SKPoint(0, cy), [SKColors.White.WithAlpha(60), SKColors.White.WithAlpha(0)], SKShaderTileMode.Clamp);
            // The oval runs from 0.9 of the radius above the centre down to the centre itself,
            // where the gradient has reached zero, so its lower edge is invisible.
            canvas.DrawOval(cx, cy - (r * 0.45f), r * 0.75f, r * 0.45f, gloss);
        }

        public void Banner(SKPath[] f)
        {
            var poleX = w * 0.2f;
            var top = h * 0.1f;
            var clothTop = h * 0.14f;
            var clothRight = w * 0.86f;
            var clothBottom = h * 0.82f;

            using (var pole = new SKPaint { IsAntialias = true })
            {
                // The shading spans a fixed 12 pixels, which suits the 256-pixel banner, where the
                // pole is 10.24 wide. A change of banner size has to be carried over here.
                pole.Shader = SKShader.CreateLinearGradient(new SKPoint(poleX - 6, 0), new SKPoint(poleX + 6, 0), [Mix(p.Accent, SKColors.White, 0.5f), p.Accent, Mix(p.Accent, SKColors.Black, 0.6f)], SKShaderTileMode.Clamp);
                pole.ImageFilter = SKImageFilter.CreateDropShadow(3, 3, 3, 3, SKColors.Black.WithAlpha(160));
                canvas.DrawRoundRect(poleX - (s * 0.02f), top, s * 0.04f, h * 0.86f, s * 0.02f, s * 0.02f, pole);
                canvas.DrawCircle(poleX, top, s * 0.04f, pole);
            }

            // The cloth: a swallow-tailed flag with a wave along its edges.
            using var clothBuilder = new SKPathBuilder();
            clothBuilder.MoveTo(poleX, clothTop);
            // The control points lie 5% above and then 5% below the ends, giving the top edge its
            // wave.
            clothBuilder.CubicTo(w * 0.42f, clothTop - (h * 0.05f), w * 0.64f, clothTop + (h * 0.05f), clothRight, clothTop);
            clothBuilder.CubicTo(clothRight - (w * 0.03f), h * 0.35f, clothRight + (w * 0.03f), h * 0.55f, clothRight, clothBottom);
            // The notch of the tail. On a 256-pixel banner the edge rises from about 210 to 179,
            // then drops to the second tip at about 215.
            clothBuilder.LineTo(w * 0.62f, clothBottom - (h * 0.12f));
            clothBuilder.LineTo(w * 0.42f, clothBottom + (h * 0.02f));
            clothBuilder.CubicTo(w * 0.34f, clothBottom - (h * 0.03f), w * 0.26f, clothBottom + (h * 0.01f), poleX, clothBottom - (h * 0.04f));
            clothBuilder.Close();

            using var cloth = clothBuilder.Detach();
            using (var fill = new SKPaint { IsAntialias = true })
            {
                fill.Shader = SKShader.CreateLinearGradient(new SKPoint(poleX, clothTop), new SKPoint(clothRight, clothBottom), [Mix(p.Accent, p.SkyBottom, 0.3f), p.SkyBottom, Mix(p.SkyTop, p.SkyBottom, 0.3f)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
                fill.ImageFilter = SKImageFilter.CreateDropShadow(s * 0.02f, s * 0.03f, s * 0.02f, s * 0.02f, SKColors.Black.WithAlpha(170));
                canvas.DrawPath(cloth, fill);
            }

            canvas.Save();
            // Holds the folds, the trim and the grain to the cloth. The trim loses its outer half,
            // so about 4.5 of its 9 pixels remain at 256.
            canvas.ClipPath(cloth, antialias: true);

            // Folds: vertical bands of light and shade across the cloth.
            using (var folds = new SKPaint())
            {
                folds.Shader = SKShader.CreateLinearGradient(new SKPoint(poleX, 0), new SKPoint(clothRight, 0),
                    [SKColors.Black.WithAlpha(0), SKColors.White.WithAlpha(50), SKColors.Black.WithAlpha(70), SKColors.White.WithAlpha(40), SKColors.Black.WithAlpha(80)],
                    [0f, 0.25f, 0.5f, 0.72f, 1f], SKShaderTileMode.Clamp);
                canvas.DrawRect(0, 0, w, h, folds);
            }

            using (var trim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = s * 0.035f, Color = p.Accent })
            {
                canvas.DrawPath(cloth, trim);
            }

            Texture(0.4f);
            canvas.Restore();
            // Drawn after the clip is lifted, so the figure's shadow and bloom are not cut at the
            // cloth's edge.
            Figure(Place(f[0], 0.52f, 0.44f, 0.46f));
            if (f.Length > 1)
            {
                Figure(Place(f[1], 0.52f, 0.2f, 0.16f), glowing: true);
            }
        }

        public void Landscape(SKPath[] f, bool wide)
        {
            using (var sky = new SKPaint())
            {
                sky.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h * 0.75f), [Mix(p.SkyTop, SKColors.Black, 0.3f), p.SkyTop, Mix(p.SkyBottom, p.Glow, 0.25f)], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
                canvas.DrawRect(0, 0, w, h, sky);
            }

            // Sun or moon on the side the light comes from, low over the hills.
            var sunX = w * (0.5f + (light.X * 0.28f)) + (rng.Range(-0.05f, 0.05f) * w);
            // Must stay above 0.62 of the height, the point from which the direction to the sun is
            // taken below.
            var sunY = h * (wide ? 0.3f : 0.34f);
            using (var sun = new SKPaint { BlendMode = SKBlendMode.Screen })
            {
                sun.Shader = SKShader.CreateRadialGradient(new SKPoint(sunX, sunY), s * 0.5f, [Mix(p.Glow, SKColors.White, 0.5f).WithAlpha(230), p.Glow.WithAlpha(90), p.Glow.WithAlpha(0)], [0f, 0.12f, 1f], SKShaderTileMode.Clamp);
                canvas.DrawRect(0, 0, w, h, sun);
            }

            Texture(0.5f);

            // In a landscape the sun is the key light, for foes too: the red rim and the palette still mark them.
            var toSun = new SKPoint(sunX - (w * 0.5f), sunY - (h * 0.62f));
            // The lower limit of 1 keeps the division valid if the two points ever coincide.
            var length = MathF.Max(1f, MathF.Sqrt((toSun.X * toSun.X) + (toSun.Y * toSun.Y)));
            // Replaces the palette's light for the rest of this picture, so it has to follow the
            // sun's placing and precede the landmarks. With the sun exactly over the middle the
            // result is (0, -1), straight up.
            light = new SKPoint(toSun.X / length, toSun.Y / length);

            // Three ranges of hills, paler with distance; the landmarks stand on the middle one.
            var ranges = new[] { (0.62f, 0.08f, 0.55f), (0.72f, 0.06f, 0.3f), (0.86f, 0.05f, 0.08f) };
            // Runs from the farthest range to the nearest. The landmarks go in just before the
            // middle hills, which then hide their feet, and each range's fog is partly covered by
            // the next range.
            for (var i = 0; i < ranges.Length; i++)
            {
                var (baseline, amplitude, haze) = ranges[i];
                if (i == 1)
                {
                    Landmarks(f, baseline, wide);
                }

                Hills(baseline, amplitude, haze);
                Fog(baseline);
            }

            Vignette();
        }

        private void Landmarks(SKPath[] f, float baseline, bool wide)
        {
            // On a full backdrop the landmarks are distant silhouettes, so the towers and cards in front keep the eye;
            // on a small picture they are the subject and get the full lighting.
            var main = wide ? 0.42f : 0.62f;
            void Draw(SKPath path, float weight)
            {
                if (wide)
                {
                    // Turns weight into haze: 1 gives 0.25 and 0.75 gives 0.4, so side landmarks
                    // look farther away.
                    Backdrop(path, 0.25f + ((1 - weight) * 0.6f));
                }
                else
                {
                    Figure(path, weight);
                }
            }

            // The factor s / h converts a fraction of the short side into one of the height. On a
            // 256-pixel vista the centre is 0.72 - 0.62 * 0.42 = 0.46 and the box ends at 0.77, a
            // little below the baseline, so the landmark does not float above the hills.
            Draw(Place(f[0], 0.5f, baseline - (main * s / h * 0.42f), main), 1f);
            if (f.Length > 1)
            {
                var side = main * 0.62f;
                // Side landmarks are 62% as large and set 0.02 lower. They are painted after the
                // main one, so they cover it where they overlap.
                Draw(Place(f[1], wide ? 0.3f : 0.2f, baseline + 0.02f - (side * s / h * 0.42f), side, mirror: true), 0.75f);
            }

            if (f.Length > 2)
            {
                var side = main * 0.62f;
                Draw(Place(f[2], wide ? 0.7f : 0.8f, baseline + 0.02f - (side * s / h * 0.42f), side), 0.75f);
            }
        }

        private void Hills(float baseline, float amplitude, float haze)
        {
            using var hillsBuilder = new SKPathBuilder();
            hillsBuilder.MoveTo(0, h);
            // Four draws for each range, taken in this order; swapping them would reshape the
            // hills.
            var phase1 = rng.Range(0, 6.3f);
            var phase2 = rng.Range(0, 6.3f);
            var f1 = rng.Range(1.5f, 3f);
            var f2 = rng.Range(4f, 7f);
            for (var i = 0; i <= 64; i++)
            {
                var x = i / 64f;
                // The two waves weigh 0.7 and 0.3, so their sum stays within 1 and the ridge
                // within the baseline plus or minus the amplitude. The gradient below relies on
                // that to begin at the highest possible crest.
                var y = baseline + (amplitude * ((0.7f * MathF.Sin((x * f1 * MathF.PI) + phase1)) + (0.3f * MathF.Sin((x * f2 * MathF.PI) + phase2))));
                hillsBuilder.LineTo(x * w, y * h);
            }

            // Runs down to the bottom corner, so the shape is filled from the ridge to the lower
            // border.
            hillsBuilder.LineTo(w, h);
            hillsBuilder.Close();
            using var hills = hillsBuilder.Detach();
            using var paint = new SKPaint { IsAntialias = true };
            var near = Mix(p.BodyDark, SKColors.Black, 0.55f);
            var colour = Mix(near, p.SkyBottom, haze);
            paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, (baseline - amplitude) * h), new SKPoint(0, h), [Mix(colour, p.Glow, 0.15f), colour, Mix(colour, SKColors.Black, 0.4f)], [0f, 0.2f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawPath(hills, paint);
        }

        private void Fog(float baseline)
        {
            using var fog = new SKPaint { BlendMode = SKBlendMode.Screen };
            // The band reaches from 0.04 above the baseline to 0.08 below it and is transparent at
            // both ends, so the rectangle shows no hard edge. For a baseline of 0.72 it covers
            // 0.68 to 0.80 and is thickest at 0.74.
            fog.Shader = SKShader.CreateLinearGradient(new SKPoint(0, (baseline - 0.04f) * h), new SKPoint(0, (baseline + 0.08f) * h),
                [p.Glow.WithAlpha(0), Mix(p.SkyBottom, p.Glow, 0.3f).WithAlpha(60), p.Glow.WithAlpha(0)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawRect(0, (baseline - 0.04f) * h, w, 0.12f * h, fog);
        }

        public void Missing(SKPath icon)
        {
            using (var stripes = new SKPaint { IsAntialias = true, Color = p.Accent })
            {
                // Discards the background that Paint laid down. This picture uses no random
                // values.
                canvas.Clear(SKColors.Black);
                var band = s / 8;
                // Stripes lean by the full height, so they must start at -h to fill the lower left
                // corner. At 256 pixels a band is 32 wide and the step 64, giving 12 stripes. The
                // step is cut to a whole number and must not reach 0, which requires a short side
                // of at least 4.
                for (var x = -h; x < w + h; x += (int)(band * 2))
                {
                    using var stripeBuilder = new SKPathBuilder();
                    stripeBuilder.MoveTo(x, 0);
                    stripeBuilder.LineTo(x + band, 0);
                    stripeBuilder.LineTo(x + band + h, h);
                    stripeBuilder.LineTo(x + h, h);
                    stripeBuilder.Close();
                    using var stripe = stripeBuilder.Detach();
                    canvas.DrawPath(stripe, stripes);
                }
            }

            using (var panel = new SKPaint { IsAntialias = true, Color = SKColors.Black.WithAlpha(200) })
            {
                canvas.DrawCircle(w * 0.5f, h * 0.5f, s * 0.34f, panel);
            }

            using var mark = new SKPaint { IsAntialias = true, Color = SKColors.White };
            // Flat white without Figure's lighting, so the mark stays plain against the stripes.
            canvas.DrawPath(Place(icon, 0.5f, 0.5f, 0.56f), mark);
            using var border = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = s * 0.05f, Color = SKColors.White };
            // The stroke is centred on the picture's border, so only its inner half shows: 6.4 of
            // 12.8 pixels at 256.
            canvas.DrawRect(0, 0, w, h, border);
        }

        /// <summary>
        /// Blends each channel, alpha included, from a at 0 to b at 1 and drops the fraction: a red
        /// of 200 mixed halfway to black gives 100. Keep t between 0 and 1, since a value outside
        /// can leave the range of a byte.
        /// </summary>
        private static SKColor Mix(SKColor a, SKColor b, float t) => new(
            (byte)(a.Red + ((b.Red - a.Red) * t)),
            (byte)(a.Green + ((b.Green - a.Green) * t)),
            (byte)(a.Blue + ((b.Blue - a.Blue) * t)),
            (byte)(a.Alpha + ((b.Alpha - a.Alpha) * t)));
    }
}
