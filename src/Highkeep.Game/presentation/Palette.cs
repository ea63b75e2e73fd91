using Highkeep.Engine.Core;
using Highkeep.Engine.Scene;
using Highkeep.Engine.UI;

namespace Highkeep.Game.Presentation;

/// <summary>
/// The warm, dark colours of the keep, in two schemes: the normal one and a high-contrast one (darker grounds,
/// brighter text and gold, stronger reds and greens) for players who need the edges to stand out. Views take their
/// colours from here when they are built; switching the scheme recolours the views already built (see
/// <see cref="Recolour"/>), every colour that is one of the scheme's by its red, green and blue.
/// </summary>
public static class Palette
{
    private static readonly List<(Color normal, Color high)> Pairs = [];

    private static readonly (Color, Color) backdropTop = Def((46, 30, 24), (20, 12, 8));
    private static readonly (Color, Color) backdropBottom = Def((12, 8, 7), (1, 0, 0));
    private static readonly (Color, Color) gold = Def((232, 194, 122), (255, 214, 92));
    private static readonly (Color, Color) paleGold = Def((201, 161, 90), (255, 200, 70));
    private static readonly (Color, Color) parchment = Def((240, 226, 192), (255, 250, 232));
    private static readonly (Color, Color) ink = Def((58, 36, 24), (10, 5, 2));
    private static readonly (Color, Color) muted = Def((196, 174, 142), (238, 228, 210));
    private static readonly (Color, Color) faintInk = Def((112, 90, 68), (70, 52, 38));
    private static readonly (Color, Color) ember = Def((255, 146, 64), (255, 160, 40));
    private static readonly (Color, Color) crimson = Def((138, 42, 30), (120, 16, 8));
    private static readonly (Color, Color) deepCrimson = Def((92, 26, 20), (70, 10, 6));
    private static readonly (Color, Color) mana = Def((46, 92, 170), (30, 80, 210));
    private static readonly (Color, Color) power = Def((150, 70, 26), (160, 66, 10));
    private static readonly (Color, Color) health = Def((150, 30, 30), (170, 12, 12));
    private static readonly (Color, Color) night = Def((26, 18, 14), (3, 2, 1));
    private static readonly (Color, Color) panel = Def((24, 17, 13), (6, 4, 2));
    private static readonly (Color, Color) parchmentShade = Def((214, 192, 148), (235, 220, 180));
    private static readonly (Color, Color) armor = Def((84, 92, 104), (80, 88, 100));
    private static readonly (Color, Color) neutralFrame = Def((128, 128, 128), (150, 150, 150));
    private static readonly (Color, Color) negative = Def((196, 44, 36), (232, 28, 18));
    private static readonly (Color, Color) positive = Def((60, 150, 70), (40, 195, 70));
    private static readonly (Color, Color) enemyMark = Def((176, 120, 220), (205, 155, 255));
    private static readonly (Color, Color) stone = Def((58, 44, 36), (44, 34, 28));
    private static readonly (Color, Color) stoneDark = Def((30, 22, 18), (12, 9, 7));
    private static readonly (Color, Color) ledge = Def((92, 70, 50), (150, 120, 84));
    private static readonly (Color, Color) enemyCloth = Def((70, 40, 92), (96, 48, 140));

    /// <summary>Whether the high-contrast scheme is in use.</summary>
    public static bool HighContrast { get; private set; }

    public static Color BackdropTop => Pick(backdropTop);
    public static Color BackdropBottom => Pick(backdropBottom);
    public static Color Gold => Pick(gold);
    public static Color PaleGold => Pick(paleGold);
    public static Color Parchment => Pick(parchment);
    public static Color Ink => Pick(ink);
    public static Color Muted => Pick(muted);

    /// <summary>A hint in a box on parchment (an empty field's placeholder): lighter than ink, still 4.5:1 against the parchment.</summary>
    public static Color FaintInk => Pick(faintInk);
    public static Color Ember => Pick(ember);
    public static Color Crimson => Pick(crimson);
    public static Color DeepCrimson => Pick(deepCrimson);
    public static Color Mana => Pick(mana);
    public static Color Power => Pick(power);
    public static Color Health => Pick(health);
    public static Color Night => Pick(night);

    /// <summary>Tooltips and pop-up panels.</summary>
    public static Color Panel => Pick(panel).WithAlpha(250f / 255f);
    public static Color ParchmentShade => Pick(parchmentShade);
    public static Color Armor => Pick(armor);

    /// <summary>The frame of a card whose faction gives its type no colour.</summary>
    public static Color NeutralFrame => Pick(neutralFrame);

    /// <summary>Damage and loss; gain and healing (the preview badge, floating numbers).</summary>
    public static Color Negative => Pick(negative);
    public static Color Positive => Pick(positive);

    /// <summary>The mark of an enemy unit, beside the friendly gold.</summary>
    public static Color EnemyMark => Pick(enemyMark);

    /// <summary>The towers' stone, ledges and the enemy's banner cloth.</summary>
    public static Color Stone => Pick(stone);
    public static Color StoneDark => Pick(stoneDark);
    public static Color Ledge => Pick(ledge);
    public static Color EnemyCloth => Pick(enemyCloth);

    /// <summary>Behind zoomed cards and blocking pop-ups.</summary>
    public static readonly Color Dim = Color.FromBytes(0, 0, 0, 150);

    /// <summary>Chooses the scheme; true when it changed. Views built afterwards take its colours.</summary>
    public static bool Use(bool highContrast)
    {
        if (HighContrast == highContrast)
        {
            return false;
        }

        HighContrast = highContrast;
        return true;
    }

    /// <summary>
    /// Moves every colour under <paramref name="root"/> that belongs to the other scheme into the current one,
    /// keeping its opacity: images (fill, gradient, outline), labels and sliders. Colours of the content (card
    /// frames, art) are not the scheme's and stay as they are.
    /// </summary>
    public static void Recolour(Node root)
    {
        foreach (var image in root.GetComponentsInChildren<Image>(true))
        {
            image.color = Swap(image.color);
            image.outlineColor = Swap(image.outlineColor);
            if (image.gradientBottom is { } bottom)
            {
                image.gradientBottom = Swap(bottom);
            }
        }

        foreach (var label in root.GetComponentsInChildren<Label>(true))
        {
            label.color = Swap(label.color);
        }

        foreach (var slider in root.GetComponentsInChildren<Slider>(true))
        {
            slider.trackColor = Swap(slider.trackColor);
            slider.fillColor = Swap(slider.fillColor);
            slider.handleColor = Swap(slider.handleColor);
        }
    }

    /// <summary>The current scheme's colour for one of the other scheme's, with the same opacity; others unchanged.</summary>
    public static Color Swap(Color colour)
    {
        foreach (var (normal, high) in Pairs)
        {
            var from = HighContrast ? normal : high;
            if (SameRgb(colour, from))
            {
                return (HighContrast ? high : normal).WithAlpha(colour.a);
            }
        }

        return colour;
    }

    private static bool SameRgb(Color x, Color y) =>
        MathF.Abs(x.r - y.r) < 0.002f && MathF.Abs(x.g - y.g) < 0.002f && MathF.Abs(x.b - y.b) < 0.002f;

    private static Color Pick((Color normal, Color high) pair) => HighContrast ? pair.high : pair.normal;

    /// <summary>
    /// The text colour, pulled towards the ink (on a light ground) or the parchment (on a dark one) only as far as
    /// it takes to read at 4.5:1 against the ground, so a coloured word keeps as much of its hue as it can.
    /// </summary>
    public static Color Readable(Color text, Color ground)
    {
        var toward = Contrast.Luminance(ground) > 0.18f ? Ink : Parchment;
        for (int step = 0; step <= 20; step++)
        {
            var colour = Color.Lerp(text, toward, step / 20f) with { a = text.a };
            if (Contrast.Ratio(colour, ground) >= Contrast.Readable + 0.05f)
            {
                return colour;
            }
        }

        return toward with { a = text.a };
    }

    private static (Color, Color) Def((byte r, byte g, byte b) normal, (byte r, byte g, byte b) high)
    {
        var pair = (Color.FromBytes(normal.r, normal.g, normal.b), Color.FromBytes(high.r, high.g, high.b));
        Pairs.Add(pair);
        return pair;
    }
}
