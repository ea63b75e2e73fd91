using Highkeep.Game.Core;

namespace Highkeep.Game.Run;

/// <summary>The shop event's panel on the adventure screen: it opens the unit shop or the spell shop.</summary>
public class ShopOverview
{
    public bool isVisible;

    /// <summary>The panel's nodes, set by its view builder; null when headless.</summary>
    public Engine.Scene.Node? panel;

    /// <summary>Set by the view builder: fills the panel's texts when it opens.</summary>
    public Action? shown;

    public void Show()
    {
        isVisible = true;
        panel?.SetActive(true);
        shown?.Invoke();
    }

    public void Hide()
    {
        isVisible = false;
        panel?.SetActive(false);
    }

    public void PressedUnitShop()
    {
        Hide();
        MenuControl.Instance.shopMenu.ShowUnitShop();
    }

    public void PressedSpellShop()
    {
        Hide();
        MenuControl.Instance.shopMenu.ShowSpellShop();
    }
}
