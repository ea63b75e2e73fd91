using Highkeep.Game.Core;
namespace Highkeep.Game.Run;

/// <summary>
/// The adventure event that offers up to three upgrades of the kind the last shop did not sell. It has no designer fields: every occurrence on a track is this one shared
/// object, so it keeps no state.
/// </summary>
public class AdventureItemUpgradeEvent : AdventureItem
{
    public override void PerformItem()
    {
        var hub = MenuControl.Instance;
        hub.ReseedForPosition();
        bool units = RunScreens.ShopShowsSpells();
        var offered = hub.heroMenu.GetUpgradeEventUpgrades();
        var choice = hub.choiceMenu;
        choice.ShowChoice(
            offered,
            [Text("Skip"), Text("Confirm")],
            [
                () =>
                {
                    choice.HideMenu(false);
                    CompleteItem(true);
                },
                () =>
                {
                    var picked = choice.GetSelectedUpgrades();
                    if (picked.Count == 0)
                    {
                        choice.EnableAllButtons();
                        return;
                    }

                    RunScreens.Current.upgradeACard(
                        picked[0],
                        units,
                        () =>
                        {
                            choice.HideMenu(false);
                            CompleteItem(true);
                        },
                        choice.EnableAllButtons);
                },
            ],
            Text("CardEventPreamble") + "\n\n" + Text(units ? "UpgradeUnitChoicePrompt" : "UpgradeSpellChoicePrompt"),
            1,
            1,
            true,
            true);
    }
}
