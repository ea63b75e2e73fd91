/*
 * Builds a hub in memory that tests can play from at once, without loading content or starting a
 * run. The constructor makes the card and upgrade definitions, groups them into a faction, gives
 * the hero that faction and a deck, and lays out the track. The properties expose the same
 * definition objects that the faction uses, so a test that changes one changes it for its whole
 * fixture. Hero, Shop and Deck read through to the hub's menus.
 */
using Highkeep.Game.Core;
using Highkeep.Game.Run;
using Highkeep.Game.Tests.Harness;

namespace Highkeep.Game.Tests.Run;

/// <summary>
/// A hub in the middle of a run with one small faction: a 45-health monarch, three minions, a support and two
/// spells (one upgrade slot each), unit and spell upgrades of every rarity, and a track of plain items.
/// </summary>
public sealed class RunFixture
{
    public RunFixture(int tokens = 5, int difficulty = 0, string seed = "abc123", int index = 4, MenuControl? hub = null)
    {
        Hub = hub ?? new MenuControl();
        Hub.currentSeed = seed;
        // Saves is set by its initializer, which runs before this body.
        Hub.dataControl = Saves;
        Monarch = Slotted(Content.Monarch(health: 45, id: "FixMonarch"), Rarity.Legendary, 3);
        Minions = [.. Enumerable.Range(0, 3).Select(i => Slotted(Content.Unit(2, 3, "FixMinion" + i), Rarity.Common, 1))];
        SupportCard = Slotted(Content.Support(0, 4, "FixSupport"), Rarity.Rare, 1);
        // "FixSpell0" is common and "FixSpell1" epic; only the first goes into the starting deck.
        Spells = [.. Enumerable.Range(0, 2).Select(i => Slotted(Content.Spell(null, id: "FixSpell" + i), i == 0 ? Rarity.Common : Rarity.Epic, 1))];
        UnitUpgrades = [Up("FixU0", Rarity.Common), Up("FixU1", Rarity.Common), Up("FixU2", Rarity.Rare), Up("FixU3", Rarity.Rare), Up("FixU4", Rarity.Epic), Up("FixU5", Rarity.Legendary)];
        SpellUpgrades = [Up("FixS0", Rarity.Common), Up("FixS1", Rarity.Rare), Up("FixS2", Rarity.Epic)];
        Faction = new Faction
        {
            UniqueID = "FixFaction",
            monarchCardDefinition = Monarch,
            factionCards = [.. Minions, SupportCard, .. Spells],
            startingDeckList = [.. Minions, Spells[0]],
            unitUpgrades = UnitUpgrades,
            spellUpgrades = SpellUpgrades,
        };
        var hero = Hub.heroMenu;
        hero.allFactions = [Faction];
        // Entries line up with allFactions by index, so adding a faction needs another value here.
        hero.factionXPs = [0];
        hero.factionXPPerLevel = [0, 10, 20];
        hero.factionID = Faction.UniqueID;
        hero.tokens = tokens;
        hero.difficultyLevel = difficulty;
        // The monarch is not in startingDeckList, so he is added here, first. The deck has five
        // entries; the support and the second spell are left out.
        foreach (var card in (List<CardDefinition>)[Monarch, .. Minions, Spells[0]])
        {
            hero.AddDeckCard(card.CreateDeckCard());
        }

        // The items are "Step0" to "Step9", so the default index of 4 stands at "Step4" with room
        // on both sides.
        Track = [.. Enumerable.Range(0, 10).Select(i => new AdventureItem { UniqueID = "Step" + i })];
        Hub.adventureMenu.adventureItems = Track;
        Hub.adventureMenu.currentIndex = index;
    }

    public MenuControl Hub { get; }

    public CountingSaves Saves { get; } = new();

    public CardDefinition Monarch { get; }

    public List<CardDefinition> Minions { get; }

    public CardDefinition SupportCard { get; }

    public List<CardDefinition> Spells { get; }

    public List<UpgradeDefinition> UnitUpgrades { get; }

    public List<UpgradeDefinition> SpellUpgrades { get; }

    public Faction Faction { get; }

    public List<AdventureItem> Track { get; }

    public HeroMenu Hero => Hub.heroMenu;

    public ShopMenu Shop => Hub.shopMenu;

    public DeckMenu Deck => Hub.deckMenu;

    /// <summary>
    /// Returns the first entry with that ID and throws when the deck has none, as for SupportCard
    /// until a test adds it.
    /// </summary>
    public DeckCard Entry(CardDefinition definition) => Hero.deckCards.First(d => d.cardID == definition.UniqueID);

    /// <summary>Picks the card in the open deck menu and answers the confirmation.</summary>
    public void Pick(DeckCard card, bool confirm = true)
    {
        // The deck menu must already be open for a pick, since the answer below goes to the
        // confirmation that selecting raises.
        Deck.SelectCard(card);
        if (confirm)
        {
            Hub.confirmationMenu.PressedConfirm();
        }
        else
        {
            Hub.confirmationMenu.PressedCancel();
        }
    }

    /// <summary>
    /// Changes the given definition and returns it. The slot stat is appended, so a second call
    /// would leave two entries.
    /// </summary>
    private static CardDefinition Slotted(CardDefinition definition, Rarity rarity, int slots)
    {
        definition.rarity = rarity;
        definition.initialStats.Add(new CardStat { statID = StatID.UpgradeSlots, value = slots });
        return definition;
    }

    private static UpgradeDefinition Up(string id, Rarity rarity)
    {
        var upgrade = Content.Upgrade(id);
        upgrade.rarity = rarity;
        return upgrade;
    }

    /// <summary>
    /// Counts saves instead of writing them, as the base method is not called.
    /// </summary>
    public sealed class CountingSaves : DataControl
    {
        public int Count { get; private set; }

        public override void SaveData() => Count++;
    }
}
