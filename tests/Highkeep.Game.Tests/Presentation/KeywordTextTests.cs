/*
 * Checks how InfoMenu.AddKeywords colours keywords in card text and appends their explanations.
 * The constructor gives a hub a small text table and two keywords with colours, and the tests
 * compare whole strings, so tags, line breaks and order all count. The four flags are used in
 * three combinations: coloured text only, text with a protected title and explanations, and
 * explanations alone.
 */
using Highkeep.Game.Core;
using Highkeep.Game.Presentation;
using Xunit;

namespace Highkeep.Game.Tests.Presentation;

public sealed class KeywordTextTests
{
    /// <summary>
    /// The colours set in the constructor as hex digits: 0.8 * 255 = 204 is CC, and 0.5 * 255 =
    /// 127.5 rounds up to 128, which is 80.
    /// </summary>
    private const string Gold = "#FFCC00FF";
    private const string Violet = "#8000FFFF";

    private readonly InfoMenu info;

    public KeywordTextTests()
    {
        // Deathwish has a description but no name entry, so its explanation has to fall back to
        // the keyword itself.
        var hub = new MenuControl
        {
            localizedTexts = new Texts(new()
            {
                ["WarcryKeywordName"] = "Warcry",
                ["WarcryKeywordDescription"] = "On arrival.",
                ["DeathwishKeywordDescription"] = "On death.",
            }),
        };
        info = hub.infoMenu;
        info.keywordStrings = ["Warcry", "Deathwish"];
        info.keywordColors = [new Rgba(1f, 0.8f, 0f, 1f), new Rgba(0.5f, 0f, 1f, 1f)];
        // Four fifths of 18 is 14.4, rounded up to the size 15 expected in the explanations.
        info.displayFontSize = 18f;
    }

    /// <summary>
    /// Matching respects case: warcry stays plain while Warcry inside a hyphenated word is
    /// coloured.
    /// </summary>
    [Theory]
    [InlineData("Warcry: hit. Warcry again.", $"<color={Gold}>Warcry</color>: hit. <color={Gold}>Warcry</color> again.")]
    [InlineData("Deathwish, then Warcry.", $"<color={Violet}>Deathwish</color>, then <color={Gold}>Warcry</color>.")]
    [InlineData("warcry is not Warcry-cased", $"warcry is not <color={Gold}>Warcry</color>-cased")]
    [InlineData("No keyword here.", "No keyword here.")]
    public void Card_snapshots_colour_every_occurrence_and_explain_nothing(string text, string expected) =>
        Assert.Equal(expected, info.AddKeywords(text, false, true, false, false));

    [Fact]
    public void A_tooltip_keeps_its_title_plain_and_explains_each_keyword_once_in_smaller_type()
    {
        // The title runs up to the first line break. Warcry occurs twice after it but is explained
        // once, ahead of Deathwish.
        string shown = info.AddKeywords("Warcry Knight\nWarcry: strike. Warcry: strike again. Deathwish: fall.", true, true, true, false);

        Assert.Equal(
            $"Warcry Knight\n<color={Gold}>Warcry</color>: strike. <color={Gold}>Warcry</color>: strike again. <color={Violet}>Deathwish</color>: fall."
            + $"\n\n<size=15>(<color={Gold}>Warcry</color>: On arrival.)\n(<color={Violet}>Deathwish</color>: On death.)</size>",
            shown);
    }

    [Fact]
    public void A_keyword_only_in_a_protected_title_is_neither_coloured_nor_explained() =>
        Assert.Equal("Warcry Knight\nStrikes.", info.AddKeywords("Warcry Knight\nStrikes.", true, true, true, false));

    [Fact]
    public void The_zoom_panel_gets_the_explanations_alone_or_nothing()
    {
        Assert.Equal($"<size=15>(<color={Violet}>Deathwish</color>: On death.)</size>", info.AddKeywords("Deathwish: fall.", true, true, false, true));
        // Without a keyword the result is empty, with no leftover size tags, which lets the caller
        // hide the panel.
        Assert.Equal("", info.AddKeywords("Nothing to explain.", true, true, false, true));
    }

    [Theory]
    [InlineData("Warcry", Gold)]
    [InlineData("Deathwish", Violet)]
    [InlineData("Unlisted", "#FF0000FF")]
    public void Keyword_colours_are_eight_hex_digits(string keyword, string expected) =>
        Assert.Equal(expected, info.GetHEXColorForKeyword(keyword));

    /// <summary>
    /// Sizes 20 and 25 give exactly 16 and 20, so they catch a float error that would round up one
    /// too far.
    /// </summary>
    [Theory]
    [InlineData(18f, 15)]
    [InlineData(20f, 16)]
    [InlineData(25f, 20)]
    [InlineData(26f, 21)]
    public void Small_type_is_four_fifths_rounded_up(float size, int expected) => Assert.Equal(expected, KeywordText.SmallSize(size));

    /// <summary>
    /// Internal because ConfirmationMenuTests and InfoMenuTests build their texts with it too.
    /// </summary>
    internal sealed class Texts(Dictionary<string, string> texts) : ILocalizedTextSource
    {
        public bool TryGetText(string key, out string text)
        {
            // On a miss value is null, so text becomes the key while the method still returns
            // false.
            bool found = texts.TryGetValue(key, out var value);
            text = value ?? key;
            return found;
        }
    }
}
