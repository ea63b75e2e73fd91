using System.Text.RegularExpressions;
using Highkeep.Engine.Core;

namespace Highkeep.Game.Presentation;

/// <summary>
/// Keyword colours are chosen to glow on the dark panels; on parchment the light ones (gold, pale grey) vanish.
/// Texts written on parchment get each colour tag pulled towards the ink, keeping its hue, and further where it
/// would still read under 4.5:1 on the parchment.
/// </summary>
public static partial class ParchmentInk
{
    /// <summary>How far towards the ink each colour moves.</summary>
    public const float Depth = 0.45f;

    public static string Darken(string richText) =>
        string.IsNullOrEmpty(richText) ? richText : ColourTag().Replace(richText, match =>
        {
            if (!Color.TryParseHex(match.Groups[1].Value, out var colour))
            {
                return match.Value;
            }

            var ink = Palette.Readable(Color.Lerp(colour, Palette.Ink, Depth) with { a = colour.a }, Palette.Parchment);
            return "<color=" + ink.ToHex() + ">";
        });

    /// <summary>
    /// Texts on the dark panels (the info panel) keep their colour tags unless one reads under 4.5:1 there (a deep
    /// red); that one is lightened towards the parchment as far as it needs.
    /// </summary>
    public static string OnPanel(string richText) =>
        string.IsNullOrEmpty(richText) ? richText : ColourTag().Replace(richText, match =>
            Color.TryParseHex(match.Groups[1].Value, out var colour)
                ? "<color=" + Palette.Readable(colour, Palette.Panel with { a = 1f }).ToHex() + ">"
                : match.Value);

    [GeneratedRegex("<color=(#[0-9A-Fa-f]{6,8})>")]
    private static partial Regex ColourTag();
}
