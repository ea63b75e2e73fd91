/*
 * Checks that coloured words stay legible, measured as the contrast ratio between text and ground.
 * The theory gives Palette.Readable pairs that start below the threshold, and the fact covers
 * colours that already pass as well as colour tags inside texts, which go through ParchmentInk.
 */
using Highkeep.Engine.Core;
using Highkeep.Engine.UI;
using Highkeep.Game.Presentation;
using Highkeep.Game.Presentation.Views;
using Xunit;

namespace Highkeep.Game.Tests.Presentation;

/// <summary>Coloured words pulled as far as they need to read at 4.5:1 on their ground, and no further.</summary>
public sealed class ReadableColourTests
{
    /// <summary>
    /// The panel colour is made opaque, so the ratio does not depend on what would show through it.
    /// </summary>
    public static TheoryData<string, Color, Color> Pairs() => new()
    {
        { "rare on a plaque", ScreenKit.RarityColor(Highkeep.Game.Core.Rarity.Rare), Palette.ParchmentShade },
        { "epic on a plaque", ScreenKit.RarityColor(Highkeep.Game.Core.Rarity.Epic), Palette.ParchmentShade },
        { "defeat on a panel", Palette.Health, Palette.Panel with { a = 1f } },
        { "deep red keyword on a panel", Color.FromBytes(217, 38, 51), Palette.Panel with { a = 1f } },
        { "gold on parchment", Palette.Gold, Palette.Parchment },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void A_faint_colour_is_pulled_until_it_reads(string what, Color text, Color ground)
    {
        Assert.True(Contrast.Ratio(text, ground) < Contrast.Readable, what + " was readable already; the case shows nothing");
        var readable = Palette.Readable(text, ground);
        // The upper bound catches a colour pulled too far: with the threshold at 4.5, anything
        // above 6 fails.
        Assert.InRange(Contrast.Ratio(readable, ground), Contrast.Readable, Contrast.Readable + 1.5f);
        Assert.Equal(text.a, readable.a);
    }

    [Fact]
    public void A_colour_that_reads_is_kept_and_tags_in_texts_are_pulled_for_their_ground()
    {
        Assert.Equal(Palette.Ink, Palette.Readable(Palette.Ink, Palette.Parchment));
        Assert.Equal(Palette.Gold, Palette.Readable(Palette.Gold, Palette.Panel with { a = 1f }));

        // D92633 is the deep red (217, 38, 51) from the pairs above, too faint on a panel, so its
        // tag must change; the gold already reads there and must stay as written.
        string onPanel = ParchmentInk.OnPanel("Has <color=#D92633FF>Slaughter</color> and <color=#FFCC00FF>Warcry</color>");
        Assert.Contains("<color=#FFCC00FF>Warcry", onPanel, StringComparison.Ordinal);
        Assert.DoesNotContain("#D92633", onPanel, StringComparison.Ordinal);

        foreach (string text in new[] { ParchmentInk.Darken("<color=#FFCC00FF>Warcry</color>"), ParchmentInk.Darken("<color=#9CB060FF>Reflect</color>") })
        {
            // Cuts the first tag's colour out, # included, up to the closing bracket. A text that
            // had lost its tag would throw here, as IndexOf gives -1.
            string hex = text[(text.IndexOf('#') - 0)..text.IndexOf('>')];
            Assert.True(Color.TryParseHex(hex, out var ink));
            Assert.True(Contrast.Ratio(ink, Palette.Parchment) >= Contrast.Readable, text);
        }
    }
}
