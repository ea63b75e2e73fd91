using Highkeep.Game.Core;
using Highkeep.Game.Run;

namespace Highkeep.Sim;

/// <summary>
/// The bot at a mystery event: it takes the choice that gives the most unless that costs health the monarch
/// cannot spare, answers whatever the choice opens, and leaves.
/// </summary>
public static class MysteryPolicy
{
    public static int Choose(MenuControl hub, MysteryEvent e)
    {
        var hero = hub.heroMenu;
        int maxHealth = hero.GetMonarch()?.GetModifiedStat(StatID.MaxHealth) ?? 0;
        bool healthToSpare(int cost) => maxHealth - hero.monarchMissingHP - cost > maxHealth / 2;
        int choices = hub.mysteryEventMenu.buttonLabels.Count;
        int pick = e switch
        {
            Mystery02EventAPieceOfMe => healthToSpare(Mystery02EventAPieceOfMe.HealthCost) ? 0 : 1,
            Mystery05EventMysteriousSorcerer => hero.deckCards.Any(d => d.GetCardDefinition()?.cardType == CardType.Spell && DeckMenu.HasFreeUpgradeSlot(d)) ? 0 : 1,
            Mystery07EventAnOffering => Math.Max(0, hero.allFactions.FindIndex(f => f.UniqueID == hero.factionID)),
            Mystery08EventTheBuilders builders => hero.tokens <= 0 ? 0 : healthToSpare(builders.healthCost) ? 2 : 1,
            _ => 0,
        };
        return Math.Clamp(pick, 0, Math.Max(0, choices - 1));
    }

    /// <summary>Answers the open panel and everything it leads to, ending the item.</summary>
    public static void Answer(MenuControl hub, SimTally tally, ShopVisit shop)
    {
        var menu = hub.mysteryEventMenu;
        var e = menu.currentMysteryEvent;
        if (e != null && !menu.continueShown)
        {
            menu.PressedChoice(Choose(hub, e));
            tally.mysteries++;
            DeckPicks.AnswerOpenDialogs(hub, e is Mystery03EventReinforcementsNeeded ? DeckPicks.Worst : DeckPicks.Best);
        }

        if (hub.shopMenu.isVisible)
        {
            shop(hub, tally);
            return;
        }

        // Whatever the choice came to (its result, or a choice that could not be taken), the bot moves on.
        menu.PressedSkip();
    }
}

/// <summary>What the bot does in an open shop; the mystery merchant hands over to it.</summary>
public delegate void ShopVisit(MenuControl hub, SimTally tally);
