using Highkeep.Game.Core;
using Highkeep.Game.Run;

namespace Highkeep.Game.Mechanics.Abilities;

/// <summary>
/// The chosen faction's unlocked card pool, which the random summons and spells draw from: the faction
/// named by the hero state, its cards whose unlock level that faction has reached, in authored order.
/// </summary>
internal static class FactionPool
{
    public static List<CardDefinition> UnlockedFactionCards(HeroMenu hero)
    {
        int index = hero.allFactions.FindIndex(faction => faction.UniqueID == hero.factionID);
        if (index < 0)
        {
            return [];
        }

        int level = LevelOfFaction(hero, index);
        return hero.allFactions[index].factionCards.FindAll(card => card != null && card.levelUnlocked <= level);
    }

    /// <summary>The highest threshold the faction's experience has reached; 0 when none.</summary>
    private static int LevelOfFaction(HeroMenu hero, int index)
    {
        int xp = index < hero.factionXPs.Count ? hero.factionXPs[index] : 0;
        for (int level = hero.factionXPPerLevel.Count - 1; level >= 0; level--)
        {
            if (xp >= hero.factionXPPerLevel[level])
            {
                return level;
            }
        }

        return 0;
    }
}
