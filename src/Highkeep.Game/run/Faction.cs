/*
 * Holds one faction's authored content and narrows its pools to what the player has unlocked. The
 * unlock getters go through Unlocked, which compares an item's levelUnlocked with OwnLevel. That
 * level is worked out from HeroMenu's experience list on every call, so results follow experience
 * gained without any refresh.
 */
using Highkeep.Game.Core;

namespace Highkeep.Game.Run;

/// <summary>A designer-authored faction: its monarch, starting deck, heroes and pools.</summary>
public class Faction : GameItem
{
    /// <summary>Picture path of the battle screen's background.</summary>
    public string castleBackground = "";
    public CardDefinition? monarchCardDefinition;
    public List<CardDefinition> startingDeckList = [];
    public List<CardDefinition> startingHeroChoices = [];
    public List<CardDefinition> factionCards = [];
    public List<UpgradeDefinition> spellUpgrades = [];
    public List<UpgradeDefinition> unitUpgrades = [];
    public List<UpgradeDefinition> monarchUpgrades = [];
    public List<CardColorForCardType> cardColorForCardTypes = [];

    /// <summary>This faction's own level (by its place among all factions), not the chosen faction's.</summary>
    private int OwnLevel()
    {
        // A faction missing from allFactions gives index -1, which GetLevelOfFaction counts as
        // zero experience.
        var hero = MenuControl.Instance.heroMenu;
        return hero.GetLevelOfFaction(hero.allFactions.IndexOf(this));
    }

    public List<CardDefinition> GetUnlockedFactionCards() => Unlocked(factionCards, c => c.levelUnlocked);

    public List<CardDefinition> GetUnlockedSpellCards() => GetUnlockedFactionCards().FindAll(c => c.cardType == CardType.Spell);

    public List<UpgradeDefinition> GetUnlockedSpellUpgrades() => Unlocked(spellUpgrades, u => u.levelUnlocked);

    public List<UpgradeDefinition> GetUnlockedUnitUpgrades() => Unlocked(unitUpgrades, u => u.levelUnlocked);

    public List<UpgradeDefinition> GetUnlockedMonarchUpgrades() => Unlocked(monarchUpgrades, u => u.levelUnlocked);

    /// <summary>
    /// The first entry for the type wins; a type without one gets opaque mid-grey.
    /// </summary>
    public Rgba GetColorForCardType(CardType cardType)
    {
        foreach (var entry in cardColorForCardTypes)
        {
            if (entry != null && entry.cardType == cardType)
            {
                return entry.color;
            }
        }

        return new Rgba(0.5f, 0.5f, 0.5f, 1f);
    }

    private List<T> Unlocked<T>(List<T> pool, Func<T, int> levelUnlocked)
        where T : class
    {
        int level = OwnLevel();
        // The bound is inclusive: at level 2, levelUnlocked 2 passes and 3 does not. FindAll
        // builds a new list, so callers can shuffle the result without reordering the authored
        // pool.
        return pool.FindAll(item => item != null && levelUnlocked(item) <= level);
    }
}
