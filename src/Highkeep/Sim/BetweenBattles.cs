using Highkeep.Game.Core;
using Highkeep.Game.Run;

namespace Highkeep.Sim;

/// <summary>
/// A stand-in stretch of track after a won battle, until the sim walks whole generated tracks: the battle's two
/// tokens, then a mystery event, a shop and, in turn, a heal or a deck event, each played by the bot's policies.
/// </summary>
public static class BetweenBattles
{
    public const int VictoryTokens = 2;

    public static void Play(MenuControl hub, int battleIndex, SimTally tally)
    {
        hub.heroMenu.tokens += VictoryTokens;
        var items = hub.adventureMenu.allAdventureItems;
        AdventureItem? kind<T>()
            where T : AdventureItem => items.OfType<T>().FirstOrDefault();
        AdventureItem?[] stretch = [kind<AdventureItemMysteryEvent>(), kind<AdventureItemShopEvent>(),
            battleIndex % 2 == 1 ? kind<AdventureItemHealEvent>() : kind<AdventureItemDeckEvent>()];
        var played = stretch.OfType<AdventureItem>().ToList();
        if (played.Count == 0)
        {
            return;
        }

        // Each stretch sits at its own track positions, so the shops and events that re-seed from the position
        // differ from battle to battle as they would on a real track.
        int start = battleIndex * 5;
        var adventure = hub.adventureMenu;
        adventure.adventureItems = [.. Enumerable.Repeat(played[0], start), .. played];
        for (adventure.currentIndex = start; adventure.GetCurrentItem() is { } item;)
        {
            int at = adventure.currentIndex;
            TrackPolicy.TryPlay(hub, item, tally);
            if (adventure.currentIndex == at)
            {
                break;
            }
        }
    }
}
