using System.Text.RegularExpressions;
using Highkeep.Engine.Core;

namespace Highkeep.Game.Presentation;

/// <summary>
/// Keyword colours are chosen to glow on the dark panels; on parchment the light ones (gold, pale grey) vanish.
/// Texts written on parchment get each colour tag pulled towards the ink, keeping its hue.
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

            var ink = Color.Lerp(colour, Palette.Ink, Depth) with { a = colour.a };
            return "<color=" + ink.ToHex() + ">";
        });

    [GeneratedRegex("<color=(#[0-9A-Fa-f]{6,8})>")]
    private static partial Regex ColourTag();
}
