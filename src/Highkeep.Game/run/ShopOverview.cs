using Highkeep.Game.Core;

namespace Highkeep.Game.Run;

/// <summary>The shop event's panel on the adventure screen: it opens the unit shop or the spell shop.</summary>
public class ShopOverview : OverviewPanel
{
    public void PressedUnitShop()
    {
        using var choice = MenuControl.Instance.Choosing("shop.units");
        Hide();
        MenuControl.Instance.shopMenu.ShowUnitShop();
    }

    public void PressedSpellShop()
    {
        using var choice = MenuControl.Instance.Choosing("shop.spells");
        Hide();
        MenuControl.Instance.shopMenu.ShowSpellShop();
    }
}
