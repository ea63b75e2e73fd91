using Highkeep.Game.Core;

namespace Highkeep.Sim;

/// <summary>
/// How the bot values its deck cards outside a battle: a card's worth is what it brings to a floor (power,
/// health, armour) plus what it costs, as a rough stand-in for strength, and each upgrade adds to it.
/// </summary>
public static class DeckPicks
{
    public static int Worth(DeckCard card) =>
        card.GetModifiedStat(StatID.Power) + card.GetModifiedStat(StatID.MaxHealth) + card.GetModifiedStat(StatID.Armor)
        + (2 * card.GetModifiedStat(StatID.ManaCost)) + (2 * card.upgradeIDs.Count);

    public static DeckCard? Best(IEnumerable<DeckCard> cards) => cards.OrderByDescending(Worth).FirstOrDefault();

    public static DeckCard? Worst(IEnumerable<DeckCard> cards) => cards.OrderBy(Worth).FirstOrDefault();

    /// <summary>Cards the deck draws in battle, that is everything but the monarch and the hero.</summary>
    public static int DrawableCount(IEnumerable<DeckCard> deck) =>
        deck.Count(d => d.GetCardDefinition()?.cardType is not (CardType.Monarch or CardType.Hero));

    /// <summary>
    /// Answers whatever the last action opened, the way a player would: a deck-menu pick with the given chooser,
    /// the confirmation, a choice or notification with its first offer and first button. Returns when nothing is open,
    /// or when the track has moved on: the next item's screens are the caller's to answer, not this item's.
    /// </summary>
    public static void AnswerOpenDialogs(MenuControl hub, Func<List<DeckCard>, DeckCard?> choose)
    {
        int item = hub.adventureMenu.currentIndex;
        for (int step = 0; step < 8 && hub.adventureMenu.currentIndex == item; step++)
        {
            if (hub.confirmationMenu.isVisible)
            {
                hub.confirmationMenu.PressedConfirm();
            }
            else if (hub.deckMenu.isVisible && hub.deckMenu.IsActing)
            {
                var pick = choose(hub.deckMenu.deckCards);
                if (pick == null)
                {
                    hub.deckMenu.CloseMenu();
                    return;
                }

                hub.deckMenu.SelectCard(pick);
                if (!hub.confirmationMenu.isVisible)
                {
                    // Refused (the last card of the deck): back out rather than ask again.
                    hub.deckMenu.CloseMenu();
                    return;
                }
            }
            else if (hub.choiceMenu.isVisible)
            {
                var choice = hub.choiceMenu;
                var (clicks, button) = RunPolicy.Answer(choice);
                foreach (int index in clicks)
                {
                    choice.Click(choice.visibleItemsShown[index]);
                }

                choice.PressedButton(button);
            }
            else
            {
                return;
            }
        }
    }
}
