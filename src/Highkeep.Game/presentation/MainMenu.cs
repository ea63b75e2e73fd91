using Highkeep.Game.Core;

namespace Highkeep.Game.Presentation;

/// <summary>The title screen: new game, continue, collection, credits, quit and, in test mode, the test battles.</summary>
public class MainMenu : BasicMenu
{
    /// <summary>Starts one of the hub's test battles; the test panel offers only existing entries.</summary>
    public void StartTestBattle(int index)
    {
        var hub = MenuControl.Instance;
        HideMenu(false);
        hub.HideNotification();
        hub.battleMenu.SetupBattle(hub.testBattles[index]);
    }
}
