using Highkeep.Engine.Random;
using Highkeep.Game.Core;

namespace Highkeep.Game.Run;

// The hero state's helpers, the track position and item completion that the shop, deck and mystery screens
// call. They are built in full with the hero and adventure screens; this file holds the few the screens here
// need until then, written to the same rules, and goes once those land.
public partial class HeroMenu
{
    public Faction? GetFaction() => allFactions.Find(f => f.UniqueID == factionID);

    public DeckCard? GetMonarch() => deckCards.Find(d => d.GetCardDefinition()?.cardType == CardType.Monarch);

    public void AddDeckCard(DeckCard deckCard)
    {
        deckCards.Add(deckCard);
        if (!collectionIDs.Contains(deckCard.cardID))
        {
            collectionIDs.Add(deckCard.cardID);
        }
    }

    public void RemoveDeckCard(DeckCard deckCard) => deckCards.Remove(deckCard);

    public int CountOfUpgradesInDeck(string upgradeID) => deckCards.Sum(d => d.upgradeIDs.Count(id => id == upgradeID));

    /// <summary>10 % epic, 25 % rare, 65 % common, one draw.</summary>
    public Rarity GetRandomRarity()
    {
        int r = MenuControl.Random.Range(1, 101);
        return r <= 10 ? Rarity.Epic : r <= 35 ? Rarity.Rare : Rarity.Common;
    }

    public int GetLevelOfFaction(int index)
    {
        int xp = index >= 0 && index < factionXPs.Count ? factionXPs[index] : 0;
        for (int level = factionXPPerLevel.Count - 1; level >= 0; level--)
        {
            if (xp >= factionXPPerLevel[level])
            {
                return level;
            }
        }

        return 0;
    }
}

public partial class Faction
{
    private int OwnLevel()
    {
        var hero = MenuControl.Instance.heroMenu;
        return hero.GetLevelOfFaction(hero.allFactions.IndexOf(this));
    }

    public List<CardDefinition> GetUnlockedFactionCards() => factionCards.FindAll(c => c != null && c.levelUnlocked <= OwnLevel());

    public List<UpgradeDefinition> GetUnlockedSpellUpgrades() => spellUpgrades.FindAll(u => u != null && u.levelUnlocked <= OwnLevel());

    public List<UpgradeDefinition> GetUnlockedUnitUpgrades() => unitUpgrades.FindAll(u => u != null && u.levelUnlocked <= OwnLevel());
}

public partial class AdventureMenu
{
    public List<AdventureItem> adventureItems = [];
    public int currentIndex;

    public AdventureItem? GetCurrentItem() => currentIndex >= 0 && currentIndex < adventureItems.Count ? adventureItems[currentIndex] : null;

    public void NextItem()
    {
        currentIndex++;
        MenuControl.Instance.dataControl.SaveData();
    }

    public void ContinueAdventure() => GetCurrentItem()?.PerformItem();
}

public partial class AdventureItem
{
    public void CompleteItem(bool showAdventureMenu)
    {
        var adventure = MenuControl.Instance.adventureMenu;
        adventure.NextItem();
        if (showAdventureMenu)
        {
            adventure.ContinueAdventure();
        }
    }
}

/// <summary>The save point the screens call; the save file itself is written elsewhere.</summary>
public class DataControl
{
    public virtual void SaveData()
    {
    }
}

/// <summary>Re-seeding for the steps that must offer the same choices when reopened.</summary>
public static class RunSeeding
{
    /// <summary>The run seed's hash plus the track position plus an extra count (the shop's rerolls).</summary>
    public static void Reseed(int extra = 0)
    {
        var hub = MenuControl.Instance;
        hub.randomGenerator.InitState(unchecked(SeedHash.Hash(hub.currentSeed) + hub.adventureMenu.currentIndex + extra));
    }
}
