using SkiaSharp;

namespace Highkeep.Art;

/// <summary>
/// A palette is a lighting set-up as much as a set of colours: where the key light comes from, what colour it is,
/// and whether the subject is one of ours (warm, lit, clear) or a foe (cold under-light, a red rim, heavier shadow).
/// </summary>
public sealed record Palette(
    string Name,
    SKColor SkyTop,
    SKColor SkyBottom,
    SKColor Glow,
    SKColor BodyLight,
    SKColor BodyDark,
    SKColor Rim,
    SKColor Accent,
    float LightAngle,
    bool Foe);

public static class Palettes
{
    private static SKColor C(uint rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    // Light angles are in degrees, 0 to the right, 90 straight up: the direction the light comes from.
    public static readonly IReadOnlyDictionary<string, Palette> All = new Palette[]
    {
        // Emberwake: forge light from below and left, ash-dark skies, orange and brass.
        new("ember", C(0x2A0E08), C(0x7A2A10), C(0xFF8A2A), C(0xF6D6A0), C(0x5A1E0E), C(0xFFC25A), C(0xE8A33C), 215, false),
        // Gloamspire: cold moonlight from above right, violet dusk, teal and silver.
        new("gloam", C(0x0E0A24), C(0x3A2A6A), C(0x8A7CFF), C(0xDCD8F4), C(0x241A4A), C(0xA8F0FF), C(0x6AD0E0), 60, false),
        // Thornmoot: dappled sun from above left, deep green, moss and gold.
        new("thorn", C(0x0C1E10), C(0x3A6A2A), C(0xD8F08A), C(0xEEF2C8), C(0x1E3A16), C(0xFFF0A0), C(0x9AD24A), 120, false),
        // Neutral: the parchment and gold of the keep, for general cards, events and the interface.
        new("keep", C(0x20160E), C(0x6A4A2A), C(0xFFD890), C(0xF4E6C4), C(0x4A3220), C(0xFFE6A8), C(0xD8A848), 100, false),
        // The tutorial's grey-blue dawn.
        new("dawn", C(0x141C2C), C(0x5A6C84), C(0xFFE2B0), C(0xEAF0F8), C(0x2A3448), C(0xFFE8C0), C(0xC8B488), 140, false),
        // Foes. Lit from below, in colours none of the player's factions use.
        new("mire", C(0x080E08), C(0x2A3A1A), C(0x9AC83A), C(0xB8C8A0), C(0x141E0C), C(0xFF5A3A), C(0x6A8A2A), 260, true),
        new("grave", C(0x06080C), C(0x28343C), C(0x8AC8C0), C(0xD0D8D0), C(0x141A20), C(0xFF4A4A), C(0x6AA8A0), 280, true),
        new("rift", C(0x12040E), C(0x4A0E3A), C(0xFF3AA8), C(0xE8B8D8), C(0x2A0820), C(0xFF6A3A), C(0xC83A8A), 250, true),
        new("raider", C(0x140A06), C(0x4A2A14), C(0xD8782A), C(0xD8C0A0), C(0x2A160A), C(0xFF3A2A), C(0xA86A2A), 290, true),
        new("storm", C(0x060A14), C(0x2A3A5A), C(0x8AB8FF), C(0xC8D8F0), C(0x101A2C), C(0xFF5A5A), C(0x5A8AD8), 270, true),
        // Keyword and effect badges: a boon in warm gold, a bane in bruised red.
        new("boon", C(0x2A1E0A), C(0x8A6A2A), C(0xFFE08A), C(0xFFF4D8), C(0x6A4A1A), C(0xFFFFFF), C(0xE8C050), 100, false),
        new("bane", C(0x1E060A), C(0x6A1A24), C(0xFF6A5A), C(0xF8D0C8), C(0x4A0E14), C(0xFFB0A0), C(0xC83A3A), 100, true),
        // The marked default: nothing else uses magenta.
        new("missing", C(0x200020), C(0x600060), C(0xFF00FF), C(0xFFFFFF), C(0x400040), C(0xFF80FF), C(0xFF00FF), 90, false),
    }.ToDictionary(p => p.Name, StringComparer.Ordinal);

    public static IReadOnlySet<string> Names { get; } = All.Keys.ToHashSet(StringComparer.Ordinal);
}
