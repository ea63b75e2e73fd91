using Highkeep.Game.Core;
using Highkeep.Game.Run;

namespace Highkeep.Sim;

/// <summary>
/// The bot in a shop: picks the variant whose upgrades have more cards to go on, buys the rarest upgrades it
/// can afford for its best cards, removes its weakest card once the deck is big enough, and leaves.
/// </summary>
public static class ShopPolicy
{
    /// <summary>Below this many drawable cards the bot keeps every card rather than buy a removal.</summary>
    public const int PurgeAbove = 9;

    /// <summary>Presses the shop panel's control for the variant, as a player would, which also closes the panel.</summary>
    public static void OpenBetterVariant(MenuControl hub)
    {
        var deck = hub.heroMenu.deckCards;
        int spells = deck.Count(d => d.GetCardDefinition()?.cardType == CardType.Spell && DeckMenu.HasFreeUpgradeSlot(d));
        int units = deck.Count(d => d.GetCardDefinition()?.cardType is CardType.Minion or CardType.Support && DeckMenu.HasFreeUpgradeSlot(d));
        if (spells > units)
        {
            hub.shopOverview.PressedSpellShop();
        }
        else
        {
            hub.shopOverview.PressedUnitShop();
        }
    }

    /// <summary>Spends in the open shop, then leaves it (which completes the item).</summary>
    public static void Spend(MenuControl hub, SimTally tally)
    {
        var shop = hub.shopMenu;
        var hero = hub.heroMenu;
        for (int purchase = 0; purchase < ShopMenu.StockSize; purchase++)
        {
            var slots = Enumerable.Range(0, shop.upgradeDefinitions.Count).Where(i => shop.upgradeDefinitions[i] != null)
                .OrderByDescending(i => shop.upgradeDefinitions[i]!.rarity).ToList();
            if (slots.Count == 0 || hero.tokens < shop.GetCostOfItemAtIndex(slots[0]))
            {
                break;
            }

            int tokens = hero.tokens;
            shop.PurchaseUpgrade(slots[0]);
            DeckPicks.AnswerOpenDialogs(hub, DeckPicks.Best);
            if (hero.tokens == tokens)
            {
                break;
            }

            tally.upgradesBought++;
        }

        if (shop.hasPurge && hero.tokens >= shop.GetCostOfItemAtIndex(ShopMenu.PurgeSlot) && DeckPicks.DrawableCount(hero.deckCards) > PurgeAbove)
        {
            int before = hero.deckCards.Count;
            shop.PurchaseUpgrade(ShopMenu.PurgeSlot);
            DeckPicks.AnswerOpenDialogs(hub, DeckPicks.Worst);
            tally.purges += before - hero.deckCards.Count;
        }

        shop.CloseMenu();
    }
}
