using Highkeep.Game.Core;
using Highkeep.Game.Run;

namespace Highkeep.Sim;

/// <summary>
/// The bot's turn at the track's shop, deck, heal and mystery items. Each answers the screen the item opened (or
/// opens it, when the item has not), and ends with the control that completes the item.
/// </summary>
public static class TrackPolicy
{
    /// <summary>True when the item was one of these kinds and has been played.</summary>
    public static bool TryPlay(MenuControl hub, AdventureItem item, SimTally tally)
    {
        // A shop can be open for a mystery event as well as for a shop event (the travelling merchant).
        if (hub.shopMenu.isVisible)
        {
            ShopPolicy.Spend(hub, tally);
            return true;
        }

        switch (item)
        {
            case AdventureItemShopEvent:
                ShopPolicy.OpenBetterVariant(hub);
                ShopPolicy.Spend(hub, tally);
                return true;
            case AdventureItemDeckEvent:
                DeckEventPolicy.ChoosePurgeOrDuplicate(hub, tally);
                return true;
            case AdventureItemHealEvent:
                DeckEventPolicy.HealOrTakeTokens(hub, tally);
                return true;
            case AdventureItemMysteryEvent:
                if (!hub.mysteryEventMenu.isVisible)
                {
                    hub.mysteryEventMenu.ShowMysteryEvent();
                }

                MysteryPolicy.Answer(hub, tally, ShopPolicy.Spend);
                return true;
            default:
                return false;
        }
    }
}
