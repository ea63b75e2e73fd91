/*
 * Tests the rules text shown for cards and battles. A small in-memory table stands in for the
 * localized texts and is set on the hub, from which names and descriptions are read by keys built
 * from an id plus a suffix such as ItemName. The expected strings pin the order of the parts, the
 * markup and the line breaks.
 */
using Highkeep.Game.Core;
using Highkeep.Game.Tests.Harness;
using Xunit;

namespace Highkeep.Game.Tests.Core;

public class CardTextTests
{
    /// <summary>
    /// A missing key returns false but hands the key back as the text, which is why the unknown
    /// card below is called NobodyItemName.
    /// </summary>
    private sealed class Table(Dictionary<string, string> texts) : ILocalizedTextSource
    {
        public bool TryGetText(string key, out string text)
        {
            bool found = texts.TryGetValue(key, out var value);
            text = value ?? key;
            return found;
        }
    }

    [Fact]
    public void RulesTextJoinsDescriptionUpgradesAndGainedEffects()
    {
        var h = new BattleHarness().Fight();
        var burning = Content.Keyword("Burning");
        var knight = Content.Unit(4, 5, id: "Knight");
        h.Register(knight);
        h.Hub.generalUpgrades.Add(Content.Upgrade("Sharp"));
        h.Hub.generalCardDefinitions.Add(Content.Unit(1, 1, id: "Squire", effects: (burning, 1)));
        h.Hub.localizedTexts = new Table(new()
        {
            ["KnightItemName"] = "Knight",
            ["KnightItemDescription"] = "With {{Squire}} deals {{X}}.",
            ["SquireItemName"] = "Squire",
            ["SharpItemDescription"] = "Sharpened.",
            ["BurningItemDescription"] = "Burns for {{X}}.",
        });
        var card = h.Player.CreateCardFromDeckCard(null, new DeckCard { cardID = "Knight", upgradeIDs = ["Sharp"] })!;
        card.AddOrCreateEffectFromDefinition(null, burning, 3);

        // The same placeholder takes its number from its owner: {{X}} is the Knight's power of 4
        // in the card text and the 3 charges in the Burning text. {{Squire}} becomes that card's
        // name in bold.
        Assert.Equal("With <b>Squire</b> deals 4.\nSharpened.\nBurns for 3.", card.InfoString());
        // The deck card knows its upgrades but not effects gained in battle, so the Burning line
        // is absent.
        Assert.Equal("With <b>Squire</b> deals 4.\nSharpened.", card.deckCard!.InfoString());
        Assert.Equal("Knight", knight.GetName());
        Assert.Equal("NobodyItemName", new CardDefinition { UniqueID = "Nobody" }.GetName());
    }

    [Fact]
    public void TheBattlePreviewTextNamesTheBossNumber()
    {
        _ = new MenuControl
        {
            localizedTexts = new Table(new() { ["Boss"] = "Boss", ["KeepItemName"] = "The Keep", ["KeepItemDescription"] = "" }),
        };
        // The battle index 3 becomes the boss number in "Boss 3 / 7". The empty description leaves
        // the text ending in a line break.
        var battle = Content.Battle(3);
        battle.UniqueID = "Keep";
        Assert.Equal("<b><size=32>The Keep</size></b>\n\n<b>Boss 3 / 7</b>\n", battle.InfoString());
    }
}
