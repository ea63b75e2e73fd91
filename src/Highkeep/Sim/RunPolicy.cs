using Highkeep.Game.Core;
using Highkeep.Game.Presentation;

namespace Highkeep.Sim;

/// <summary>
/// How the bot answers the run's questions: which items of a choice to take and which button to press, and
/// what to take at a rest. Shared by the headless sim and the window's autopilot, so both play alike.
/// </summary>
public static class RunPolicy
{
    /// <summary>
    /// The entries to click, in order, and the button to press then. A choice that stays open and is asked again
    /// (its confirm led nowhere, say no card could take the upgrade) is answered with the first button.
    /// </summary>
    public static (List<int> clicks, int button) Answer(ChoiceMenu choice, bool askedAgain = false)
    {
        var clicks = new List<int>();
        if (askedAgain && choice.doNotHideAfterChoice)
        {
            return (clicks, 0);
        }

        int already = choice.selectedVisibleItemInts.Count;
        if (choice.maxSelectedCards > 0 && already < choice.minSelectedCards && choice.visibleItemsShown.Count > 0)
        {
            var best = choice.visibleItemsShown
                .Where(e => !choice.IsSelected(e))
                .OrderByDescending(e => Score(e.item))
                .ThenBy(e => e.index)
                .Take(choice.minSelectedCards - already);
            clicks.AddRange(best.Select(e => e.index));
        }

        int selected = already + clicks.Count;
        bool confirmable = selected >= choice.minSelectedCards && selected <= choice.maxSelectedCards;

        // The last shown button confirms; with nothing to take, the first (skip, cancel or OK) leads on.
        int last = Array.FindLastIndex(choice.buttonObjects, b => b.shown);
        int button = confirmable && last >= 0 ? last : 0;
        return (clicks, button);
    }

    /// <summary>
    /// Rarer is better; among equals, what the deck lacks: a spell while fewer than three cards in ten are spells,
    /// else a unit; and a card the deck already holds is worth a little less with every copy.
    /// </summary>
    private static double Score(object item) => item switch
    {
        DeckCard deckCard => RarityValue(deckCard.GetCardDefinition()?.rarity) + Need(deckCard, MenuControl.Instance.heroMenu.deckCards),
        UpgradeDefinition upgrade => RarityValue(upgrade.rarity),
        _ => 0,
    };

    private static double Need(DeckCard offer, List<DeckCard> deck)
    {
        var drawn = deck.Where(d => d.GetCardDefinition()?.cardType is not (CardType.Monarch or CardType.Hero)).ToList();
        int spells = drawn.Count(d => d.GetCardDefinition()?.cardType == CardType.Spell);
        bool spellLight = spells * 10 < drawn.Count * 3;
        bool isSpell = offer.GetCardDefinition()?.cardType == CardType.Spell;
        double kind = isSpell ? (spellLight ? 0.75 : 0) : (spellLight ? 0 : 0.5);
        return kind - (0.5 * drawn.Count(d => d.cardID == offer.cardID));
    }

    private static double RarityValue(Rarity? rarity) => rarity switch
    {
        Rarity.Legendary => 4,
        Rarity.Epic => 3,
        Rarity.Rare => 2,
        _ => 1,
    };

    /// <summary>At a rest the bot heals when the monarch is wounded by at least a fifth of its health, else takes tokens.</summary>
    public static bool PrefersHeal(int missingHP, int maxHealth) => missingHP > 0 && missingHP * 5 >= maxHealth;
}
