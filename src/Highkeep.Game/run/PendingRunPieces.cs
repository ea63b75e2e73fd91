using Highkeep.Engine.Random;
using Highkeep.Game.Core;

namespace Highkeep.Game.Run;

/// <summary>
/// The hero state's helpers, the track position and item completion that the shop, deck and mystery screens call,
/// written to the same rules as the hero and adventure screens that own them. They are extension methods so that
/// the owners' own methods, once they land, take precedence without a change here; then this file goes.
/// </summary>
public static class PendingRunPieces
{
    public static Faction? GetFaction(this HeroMenu hero) => hero.allFactions.Find(f => f.UniqueID == hero.factionID);

    public static DeckCard? GetMonarch(this HeroMenu hero) => hero.deckCards.Find(d => d.GetCardDefinition()?.cardType == CardType.Monarch);

    public static void AddDeckCard(this HeroMenu hero, DeckCard deckCard)
    {
        hero.deckCards.Add(deckCard);
        if (!hero.collectionIDs.Contains(deckCard.cardID))
        {
            hero.collectionIDs.Add(deckCard.cardID);
        }
    }

    public static void RemoveDeckCard(this HeroMenu hero, DeckCard deckCard) => hero.deckCards.Remove(deckCard);

    public static int CountOfUpgradesInDeck(this HeroMenu hero, string upgradeID) => hero.deckCards.Sum(d => d.upgradeIDs.Count(id => id == upgradeID));

    /// <summary>10 % epic, 25 % rare, 65 % common, one draw.</summary>
    public static Rarity GetRandomRarity(this HeroMenu hero)
    {
        int r = MenuControl.Random.Range(1, 101);
        return r <= 10 ? Rarity.Epic : r <= 35 ? Rarity.Rare : Rarity.Common;
    }

    public static int GetLevelOfFaction(this HeroMenu hero, int index)
    {
        int xp = index >= 0 && index < hero.factionXPs.Count ? hero.factionXPs[index] : 0;
        for (int level = hero.factionXPPerLevel.Count - 1; level >= 0; level--)
        {
            if (xp >= hero.factionXPPerLevel[level])
            {
                return level;
            }
        }

        return 0;
    }

    private static int OwnLevel(Faction faction)
    {
        var hero = MenuControl.Instance.heroMenu;
        return hero.GetLevelOfFaction(hero.allFactions.IndexOf(faction));
    }

    public static List<CardDefinition> GetUnlockedFactionCards(this Faction faction) =>
        faction.factionCards.FindAll(c => c != null && c.levelUnlocked <= OwnLevel(faction));

    public static List<UpgradeDefinition> GetUnlockedSpellUpgrades(this Faction faction) =>
        faction.spellUpgrades.FindAll(u => u != null && u.levelUnlocked <= OwnLevel(faction));

    public static List<UpgradeDefinition> GetUnlockedUnitUpgrades(this Faction faction) =>
        faction.unitUpgrades.FindAll(u => u != null && u.levelUnlocked <= OwnLevel(faction));

    public static AdventureItem? GetCurrentItem(this AdventureMenu adventure) =>
        adventure.currentIndex >= 0 && adventure.currentIndex < adventure.adventureItems.Count ? adventure.adventureItems[adventure.currentIndex] : null;

    public static void NextItem(this AdventureMenu adventure)
    {
        adventure.currentIndex++;
        MenuControl.Instance.dataControl.SaveData();
    }

    public static void ContinueAdventure(this AdventureMenu adventure) => adventure.GetCurrentItem()?.PerformItem();

    public static void CompleteItem(this AdventureItem item, bool showAdventureMenu)
    {
        var adventure = MenuControl.Instance.adventureMenu;
        adventure.NextItem();
        if (showAdventureMenu)
        {
            adventure.ContinueAdventure();
        }
    }

    /// <summary>Re-seeds from the run seed's hash plus the track position plus an extra count (the shop's rerolls).</summary>
    public static void ReseedForPosition(this MenuControl hub, int extra = 0) =>
        hub.randomGenerator.InitState(unchecked(SeedHash.Hash(hub.currentSeed) + hub.adventureMenu.currentIndex + extra));
}
