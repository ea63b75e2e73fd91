using Highkeep.Game.Core;
using Highkeep.Game.Presentation;
using Highkeep.Game.Run;
using Highkeep.Game.Tests.Harness;

namespace Highkeep.Game.Tests.Runs;

/// <summary>Counts saves, so a test can see which step saved.</summary>
public sealed class CountingDataControl : DataControl
{
    public int saves;

    public override void SaveData() => saves++;
}

/// <summary>Texts for the keys whose wording a test reads; every other key shows as itself.</summary>
public sealed class TestTexts : ILocalizedTextSource
{
    private readonly Dictionary<string, string> texts = new()
    {
        ["XDaysLeftPrompt"] = "{{X}} days left",
        ["FirstDayPrompt"] = "Day one.",
        ["Boss"] = "Boss",
    };

    public bool TryGetText(string key, out string text) => texts.TryGetValue(key, out text!);
}

/// <summary>
/// A hub with one small faction and a full set of adventure items made in code: battles 1 to 7 (each with a
/// "Plain" and a "Hard" variant) and one object of every event kind. Delayed calls wait in a list until
/// <see cref="RunDelayed"/>.
/// </summary>
public sealed class RunHarness
{
    public static readonly int[] Thresholds = [0, 100, 400, 900, 1500, 2200, 3000];

    /// <summary>A fresh hub, or the given one (a screen fixture's, whose delayed calls run on its clock).</summary>
    public RunHarness(int factionXP = 100, MenuControl? hub = null)
    {
        Hub = hub ?? new MenuControl();
        Hub.dataControl = Saves;
        Hub.localizedTexts = new TestTexts();
        if (hub == null)
        {
            Hub.delayedCall = (delay, action) => delayed.Add((delay, action));
        }

        Monarch = Content.Monarch(health: 41, id: "KingMonarch");
        Starter = Content.Unit(1, 1, "Starter");
        HeroA = Content.Unit(2, 2, "HeroA", type: CardType.Hero);
        HeroB = Content.Unit(2, 2, "HeroB", type: CardType.Hero);
        HeroA.upgradeCardDefinitions = [Content.Unit(3, 3, "HeroA2", type: CardType.Hero), Content.Unit(3, 3, "HeroA3", type: CardType.Hero)];
        SpellCommon = Rare(Content.Spell(null, id: "SpellCommon"), Rarity.Common);
        SpellEpic = Rare(Content.Spell(null, id: "SpellEpic"), Rarity.Epic);
        UnitCommon = Rare(Content.Unit(1, 2, "UnitCommon"), Rarity.Common);
        UnitRare = Rare(Content.Unit(2, 2, "UnitRare"), Rarity.Rare);
        SupportCommon = Rare(Content.Support(0, 3, "SupportCommon"), Rarity.Common);
        Legend = Rare(Content.Unit(9, 9, "Legend"), Rarity.Legendary);
        Locked = Rare(Content.Unit(5, 5, "Locked"), Rarity.Common);
        Locked.levelUnlocked = 3;
        Faction = new Faction
        {
            UniqueID = "Kingdom",
            monarchCardDefinition = Monarch,
            startingDeckList = [Starter, Starter],
            startingHeroChoices = [HeroA, HeroB],
            factionCards = [Starter, SpellCommon, SpellEpic, UnitCommon, UnitRare, SupportCommon, Legend, Locked],
            spellUpgrades = [new UpgradeDefinition { UniqueID = "SpellUp", maxAllowed = 1 }, new UpgradeDefinition { UniqueID = "SpellUpFree" }],
            unitUpgrades = [new UpgradeDefinition { UniqueID = "UnitUp" }],
            monarchUpgrades = [new UpgradeDefinition { UniqueID = "Crown" }, new UpgradeDefinition { UniqueID = "Sceptre" }],
        };
        Second = new Faction { UniqueID = "Second", monarchCardDefinition = Content.Monarch(id: "SecondMonarch") };
        var hero = Hub.heroMenu;
        hero.allFactions = [Faction, Second];
        hero.factionXPs = [factionXP, 0];
        hero.factionXPPerLevel = [.. Thresholds];
        hero.factionID = Faction.UniqueID;
        Hub.generalCardDefinitions = [Content.Unit(1, 1, "GeneralCard01"), HeroA, HeroB, .. HeroA.upgradeCardDefinitions];
        Hub.generalUpgrades = [new UpgradeDefinition { UniqueID = "DifficultyLevel6Blessing" }, new UpgradeDefinition { UniqueID = "DifficultyLevel18Blessing" }];
        var items = new List<AdventureItem>();
        for (int index = 1; index <= 7; index++)
        {
            foreach (string variant in new[] { "Plain", "Hard" })
            {
                var boss = Content.Boss(3, 20, "Boss" + index + variant);
                var battle = Content.Battle(index, waves: Content.Wave(Content.Unit(1, 1), boss));
                battle.UniqueID = "Battle" + index + variant;
                items.Add(battle);
            }
        }

        items.AddRange([
            new AdventureItemCardEvent { UniqueID = "Card" }, new AdventureItemHealEvent { UniqueID = "Heal" },
            new AdventureItemUpgradeEvent { UniqueID = "Upgrade" }, new AdventureItemDeckEvent { UniqueID = "Deck" },
            new AdventureItemMysteryEvent { UniqueID = "Mystery" }, new AdventureItemHeroEvent { UniqueID = "Hero" },
            new AdventureItemPrepareBattleEvent { UniqueID = "Prepare" }, new AdventureItemMonarchEvent { UniqueID = "Monarch" },
            new AdventureItemShopEvent { UniqueID = "Shop" },
        ]);
        Hub.adventureMenu.allAdventureItems = items;
        Hub.currentSeed = "abc123";
    }

    private readonly List<(float delay, Action action)> delayed = [];

    public MenuControl Hub { get; }

    public CountingDataControl Saves { get; } = new();

    public HeroMenu Hero => Hub.heroMenu;

    public AdventureMenu Adventure => Hub.adventureMenu;

    public ChoiceMenu Choice => Hub.choiceMenu;

    public Faction Faction { get; }

    public Faction Second { get; }

    public CardDefinition Monarch { get; }

    public CardDefinition Starter { get; }

    public CardDefinition HeroA { get; }

    public CardDefinition HeroB { get; }

    public CardDefinition SpellCommon { get; }

    public CardDefinition SpellEpic { get; }

    public CardDefinition UnitCommon { get; }

    public CardDefinition UnitRare { get; }

    public CardDefinition SupportCommon { get; }

    public CardDefinition Legend { get; }

    public CardDefinition Locked { get; }

    private static CardDefinition Rare(CardDefinition card, Rarity rarity)
    {
        card.rarity = rarity;
        return card;
    }

    /// <summary>Runs the waiting delayed calls in the order of their delays.</summary>
    public void RunDelayed()
    {
        while (delayed.Count > 0)
        {
            var next = delayed.OrderBy(d => d.delay).ToList();
            delayed.Clear();
            foreach (var (_, action) in next)
            {
                action();
            }
        }
    }

    /// <summary>A run's starting state (faction chosen, a hero in the deck) and a fresh track, at a given seed.</summary>
    public RunHarness Track(string seed = "abc123")
    {
        Hero.SetFaction(Faction.UniqueID);
        Hero.AddDeckCard(HeroA.CreateDeckCard());
        Hub.currentSeed = seed;
        Hub.randomGenerator.InitState(Engine.Random.SeedHash.Hash(seed));
        Hero.isAlive = true;
        Adventure.GenerateNewRun();
        return this;
    }

    /// <summary>Moves the track to a position without performing the items in between.</summary>
    public void GoTo(int position)
    {
        Adventure.currentIndex = position;
        Adventure.ContinueAdventure();
    }

    /// <summary>Clicks the choice entry at a place in the row.</summary>
    public void Pick(int index) => Choice.OnClickVisibleGameItem(new VisibleGameItem { item = Choice.visibleItemsShown[index] });
}
