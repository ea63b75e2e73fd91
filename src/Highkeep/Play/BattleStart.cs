using Highkeep.Engine.Diagnostics;
using Highkeep.Game.ContentLoading;
using Highkeep.Game.Core;

namespace Highkeep.Play;

/// <summary>
/// play --battle ID: one battle of the content, straight after start-up. A test-only battle brings its own
/// cards; a run battle is fought with the first faction's monarch and starting deck.
/// </summary>
public static class BattleStart
{
    /// <summary>False, with an error line listing the battles there are, when the content has no such battle.</summary>
    public static bool Start(MenuControl hub, GameContent content, string battleID)
    {
        var battle = content.Battles.FirstOrDefault(b => b != null && b.UniqueID == battleID);
        if (battle == null)
        {
            Log.Error($"No battle \"{battleID}\" in the content. Battles: " + string.Join(", ", content.Battles.Select(b => b.UniqueID)));
            return false;
        }

        var hero = hub.heroMenu;
        var faction = hero.allFactions.FirstOrDefault(f => f != null);
        if (!battle.testOnlyBattle && faction != null)
        {
            hero.factionID = faction.UniqueID;
            hero.deckCards.Clear();
            if (faction.monarchCardDefinition != null)
            {
                hero.deckCards.Add(new DeckCard { cardID = faction.monarchCardDefinition.UniqueID });
            }

            foreach (var card in faction.startingDeckList)
            {
                if (card != null)
                {
                    hero.deckCards.Add(new DeckCard { cardID = card.UniqueID });
                }
            }
        }

        // The one-per-launch notice would stand between a developer (or the autopilot) and the battle.
        hub.HideNotification();
        hub.HideSubMenus();
        if (!battle.testOnlyBattle)
        {
            // Outside a run there is no victory or defeat screen to go to: the battle ends on a notice and the main menu.
            hub.battleMenu.visualsControl.standaloneBattle = true;
            hub.battleMenu.visualsControl.BattleEnded += won =>
            {
                hub.battleMenu.HideMenu(false);
                hub.ShowMainMenu();
                hub.ShowBlockingNotification(null, hub.GetLocalizedString(won ? "VictoryTitle" : "DefeatTitle", won ? "Victory" : "Defeat"),
                    battle.GetName(), () => { });
            };
        }

        hub.battleMenu.SetupBattle(battle);
        Log.Debug("Battle started: " + battle.UniqueID);
        return true;
    }
}
