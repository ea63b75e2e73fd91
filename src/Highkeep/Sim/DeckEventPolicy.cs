using Highkeep.Game.Core;
using Highkeep.Game.Run;

namespace Highkeep.Sim;

/// <summary>The bot at a deck event and a heal event.</summary>
public static class DeckEventPolicy
{
    /// <summary>A big deck sheds its weakest card; a small one copies its best.</summary>
    public static void ChoosePurgeOrDuplicate(MenuControl hub, SimTally tally)
    {
        int before = hub.heroMenu.deckCards.Count;
        int item = hub.adventureMenu.currentIndex;
        if (DeckPicks.DrawableCount(hub.heroMenu.deckCards) > ShopPolicy.PurgeAbove)
        {
            hub.deckEventOverview.ChoosePurgeCard();
            DeckPicks.AnswerOpenDialogs(hub, DeckPicks.Worst);
        }
        else
        {
            hub.deckEventOverview.ChooseDuplicateCard();
            DeckPicks.AnswerOpenDialogs(hub, DeckPicks.Best);
        }

        int change = hub.heroMenu.deckCards.Count - before;
        tally.purges += Math.Max(0, -change);
        tally.duplicates += Math.Max(0, change);
        if (hub.adventureMenu.currentIndex == item)
        {
            // Nothing could be picked: the event still has to end, or the track would stall.
            hub.deckEventOverview.Hide();
            hub.adventureMenu.GetCurrentItem()?.CompleteItem(true);
        }
    }

    /// <summary>Heals when the monarch has lost at least what a heal gives back; takes the tokens otherwise.</summary>
    public static void HealOrTakeTokens(MenuControl hub, SimTally tally)
    {
        if (hub.heroMenu.monarchMissingHP >= HealOverview.HealAmount())
        {
            tally.heals++;
            hub.healOverview.PressedHeal();
        }
        else
        {
            hub.healOverview.PressedToken();
        }
    }
}
