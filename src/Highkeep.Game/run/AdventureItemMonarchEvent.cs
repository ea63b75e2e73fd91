using Highkeep.Game.Core;
namespace Highkeep.Game.Run;

/// <summary>
/// The adventure event that offers the faction's unlocked monarch upgrades. It has no designer fields: every occurrence on a track is this one shared
/// object, so it keeps no state.
/// </summary>
public class AdventureItemMonarchEvent : AdventureItem
{
    public override void PerformItem()
    {
        var hub = MenuControl.Instance;
        var hero = hub.heroMenu;
        var offered = hero.GetFaction()?.GetUnlockedMonarchUpgrades() ?? [];
        hub.choiceMenu.ShowChoice(
            offered,
            [Text("Confirm")],
            [
                () =>
                {
                    var picked = hub.choiceMenu.GetSelectedUpgrades();
                    if (picked.Count == 0)
                    {
                        return;
                    }

                    hero.GetMonarch()?.upgradeIDs.Add(picked[0].UniqueID);
                    CompleteItem(true);
                },
            ],
            Text("MonarchEventPromptItemDescription"),
            1,
            1,
            false,
            false);
    }
}
