/*
 * Checks how the MenuControl hub gathers card, effect and upgrade definitions from its menus and
 * lists, finds them by id, and reports faulty content. The tests fill a new hub by hand and
 * compare the gathered ids in order, because the order decides which definition a repeated id
 * finds. The validation tests turn on testMode, call TestItems and read the messages from a
 * CapturingLogSink; Texts supplies the localized keys that count as present.
 */
using Highkeep.Engine.Diagnostics;
using Highkeep.Game.Core;
using Highkeep.Game.Run;
using Highkeep.Game.Tests.Harness;
using Xunit;

namespace Highkeep.Game.Tests.Core;

public class RegistryTests
{
    private sealed class Texts(params string[] keys) : ILocalizedTextSource
    {
        public bool TryGetText(string key, out string text)
        {
            // An unknown key comes back as its own text along with false, so a caller has to go by
            // the returned flag and not by whether the text is empty.
            text = keys.Contains(key) ? "text of " + key : key;
            return keys.Contains(key);
        }
    }

    [Fact]
    public void CardsAreGatheredInSourceOrderWithPoolsAppendedUnchecked()
    {
        var hub = new MenuControl();
        var monarch = Content.Monarch(id: "King");
        var knight = Content.Unit(1, 1, id: "Knight");
        var orc = Content.Unit(1, 1, id: "Orc");
        var tutor = Content.Unit(1, 1, id: "Tutor");
        var tester = Content.Unit(1, 1, id: "Tester");
        hub.heroMenu.allFactions.Add(new Faction { UniqueID = "Crown", factionCards = [knight], monarchCardDefinition = monarch });
        hub.adventureMenu.allAdventureItems.Add(Content.Battle(1, 3, 5, Content.Wave(orc, knight)));
        hub.tutorialBattleDefinition = Content.Battle(1, 3, 5, Content.Wave(orc));
        hub.tutorialBattleDefinition.player1TestCards.Add(new TestCard { cardDefinition = tutor });
        var testBattle = Content.Battle();
        testBattle.player1TestCards.Add(new TestCard { cardDefinition = tester });
        hub.testBattles.Add(testBattle);
        hub.battleMenu.bonusEnemies.Add(orc);
        hub.generalCardDefinitions.Add(knight);

        // The faction gives Knight and King. The adventure wave adds Orc but not Knight again, and
        // the tutorial adds only Tutor. The bonus enemies and general cards are then appended
        // without a check for repeats, hence the second Orc and Knight.
        Assert.Equal(["Knight", "King", "Orc", "Tutor", "Orc", "Knight"], hub.GetAllCardDefinitions().Select(c => c.UniqueID));
        Assert.Same(knight, hub.GetCardDefinitionByID("Knight"));
        // Ids are matched by exact case.
        Assert.Null(hub.GetCardDefinitionByID("knight"));
        // Tester is found only in a test battle, and those are searched only in testMode, as the
        // second hub shows.
        Assert.Null(hub.GetCardDefinitionByID("Tester"));

        var testHub = new MenuControl { testMode = true };
        testHub.testBattles.Add(testBattle);
        Assert.Same(tester, testHub.GetCardDefinitionByID("Tester"));
    }

    [Fact]
    public void EffectsComeFromUnitThenSpellUpgradesThenCardsButNotMonarchOrGeneralUpgrades()
    {
        var hub = new MenuControl();
        var fromUnit = Content.Keyword("FromUnit");
        var fromSpell = Content.Keyword("FromSpell");
        var fromCard = Content.Keyword("FromCard");
        hub.heroMenu.allFactions.Add(new Faction
        {
            UniqueID = "Crown",
            unitUpgrades = [Content.Upgrade("U", (fromUnit, 1))],
            spellUpgrades = [Content.Upgrade("S", (fromSpell, 1))],
            monarchUpgrades = [Content.Upgrade("M", (Content.Keyword("FromMonarch"), 1))],
            factionCards = [Content.Unit(1, 1, effects: [(fromCard, 1), (fromUnit, 1)])],
        });
        hub.generalUpgrades.Add(Content.Upgrade("G", (Content.Keyword("FromGeneral"), 1)));

        // FromUnit sits on an upgrade and on the card but is listed once, at its first place.
        Assert.Equal(["FromUnit", "FromSpell", "FromCard"], hub.GetAllEffectDefinitions().Select(e => e.UniqueID));
        // Upgrades run spell before unit, the reverse of the order in which effects are gathered,
        // and include the monarch and general ones whose effects are left out above.
        Assert.Equal(["S", "U", "M", "G"], hub.GetAllUpgradeDefinitions().Select(u => u.UniqueID));
        Assert.Null(hub.GetEffectDefinitionByID("FromMonarch"));
        Assert.NotNull(hub.GetUpgradeDefinitionByID("G"));
        Assert.Null(hub.GetUpgradeDefinitionByID("Nothing"));

        // A duplicated id finds the first in that order: the faction's spell upgrade before a general one, a null skipped.
        hub.heroMenu.allFactions[0].unitUpgrades.Insert(0, null!);
        // Inserting at the front moves "G" to index 1, which is where the last assertion looks for
        // it.
        hub.generalUpgrades.Insert(0, Content.Upgrade("S", (Content.Keyword("FromGeneral"), 1)));
        Assert.Same(hub.heroMenu.allFactions[0].spellUpgrades[0], hub.GetUpgradeDefinitionByID("S"));
        Assert.Same(hub.generalUpgrades[1], hub.GetUpgradeDefinitionByID("G"));
    }

    [Fact]
    public void ValidationWritesOneLineForEachProblem()
    {
        using var log = new CapturingLogSink();
        var hub = new MenuControl { testMode = true };
        // The null is the missing ability; with the restriction removed below, this one spell
        // accounts for two error lines.
        var spell = Content.Spell(null, id: "Bolt");
        spell.targetRestriction = null;
        spell.objectName = "bolt.json";
        var unit = Content.Unit(1, 1, id: "Brute");
        unit.attackAbility = null;
        var twinA = Content.Unit(1, 1, id: "Twin");
        twinA.objectName = "a";
        var twinB = Content.Unit(1, 1, id: "Twin");
        twinB.objectName = "b";
        var testTwin = Content.Unit(1, 1, id: "TestTwin");
        // The two TestTwin cards share an id and have no texts, yet the expected errors hold no
        // line for them.
        hub.generalCardDefinitions.AddRange([spell, unit, twinA, twinB, testTwin, Content.Unit(1, 1, id: "TestTwin")]);
        hub.generalUpgrades.AddRange([Content.Upgrade("Edge"), Content.Upgrade("Edge")]);
        // Keys are the card's id followed by ItemName or ItemDescription. Leaving one out for
        // Bolt, Brute or Twin would add a line to the errors.
        hub.localizedTexts = new Texts("BoltItemName", "BoltItemDescription", "BruteItemName", "BruteItemDescription",
            "TwinItemName", "TwinItemDescription");

        hub.TestItems();

        Assert.Contains("Testing items", log.Debugs);
        // The whole list is compared, so an extra line fails too. Upgrades come first, then cards
        // in list order. A duplicate pair is reported once from each side, which is why Edge gives
        // two equal lines and Twin names a and b both ways round.
        Assert.Equal(
        [
            "Duplicate upgrade definition uniqueID: Edge in Edge and Edge",
            "Duplicate upgrade definition uniqueID: Edge in Edge and Edge",
            "Spell missing target restriction: Bolt obj: bolt.json",
            "Spell missing target ability: Bolt obj: bolt.json",
            "Unit missing attack ability: Brute obj: Brute",
            "Duplicate card definition uniqueID: Twin in a and b",
            "Duplicate card definition uniqueID: Twin in b and a",
        ], log.Errors);
    }

    [Fact]
    public void MissingTextsAreReportedForCardsAndEffects()
    {
        using var log = new CapturingLogSink();
        var hub = new MenuControl { testMode = true };
        hub.generalCardDefinitions.Add(Content.Unit(1, 1, id: "Mute", effects: (Content.Keyword("Quiet"), 1)));
        // The card has a name but no description and its effect the reverse, so each of the two
        // checks must fire exactly once.
        hub.localizedTexts = new Texts("MuteItemName", "QuietItemDescription");
        hub.TestItems();
        Assert.Equal(["Card missing Description: Mute obj: Mute", "Effect missing Name: Quiet obj: Quiet"], log.Errors);
    }
}
