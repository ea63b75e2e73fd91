using Highkeep.Game.Core;
namespace Highkeep.Game.Run;

/// <summary>
/// The adventure event that opens the unit or spell shop. It has no designer fields: every occurrence on a track is this one shared
/// object, so it keeps no state.
/// </summary>
public class AdventureItemShopEvent : AdventureItem
{
    public override void PerformItem()
    {
        MenuControl.Instance.adventureMenu.ShowShopOverview();
        RunScreens.Current.openEventScreen(this);
    }
}
