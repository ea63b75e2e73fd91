using Highkeep.Game.Core;

namespace Highkeep.Game.Run;

/// <summary>The mystery event whose choice opens the unit or the spell shop; the shop then ends the event.</summary>
public class Mystery06EventTravellingMerchant : MysteryEvent
{
    public override void PressedChoice(int index)
    {
        var hub = MenuControl.Instance;
        if (MenuControl.Random.Range(0, 2) == 1)
        {
            hub.shopMenu.ShowUnitShop();
        }
        else
        {
            hub.shopMenu.ShowSpellShop();
        }

        Menu.HideMenu(false);
    }
}
