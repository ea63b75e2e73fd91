using Highkeep.Game.Core;
namespace Highkeep.Game.Run;

/// <summary>
/// The adventure event that opens the panel where the monarch regains health. It has no designer fields: every occurrence on a track is this one shared
/// object, so it keeps no state.
/// </summary>
public class AdventureItemHealEvent : AdventureItem
{
    public override void PerformItem()
    {
        MenuControl.Instance.adventureMenu.ShowHealEventOverview();
        RunScreens.Current.openEventScreen(this);
    }
}
