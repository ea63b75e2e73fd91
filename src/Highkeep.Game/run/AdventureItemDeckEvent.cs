using Highkeep.Game.Core;
namespace Highkeep.Game.Run;

/// <summary>
/// The adventure event that opens the panel for purging or duplicating one deck card. It has no designer fields: every occurrence on a track is this one shared
/// object, so it keeps no state.
/// </summary>
public class AdventureItemDeckEvent : AdventureItem
{
    public override void PerformItem()
    {
        MenuControl.Instance.adventureMenu.ShowDeckEventOverview();
        RunScreens.Current.openEventScreen(this);
    }
}
