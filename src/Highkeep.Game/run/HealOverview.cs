using Highkeep.Game.Core;

namespace Highkeep.Game.Run;

/// <summary>The heal event's panel: the monarch regains a fifth of its health, or the player takes two tokens.</summary>
public class HealOverview
{
    public const int TokensInstead = 2;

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

    /// <summary>A fifth of the monarch's maximum health, rounded up.</summary>
    public static int HealAmount()
    {
        var monarch = MenuControl.Instance.heroMenu.GetMonarch();
        int maxHealth = monarch?.GetModifiedStat(StatID.MaxHealth) ?? 0;
        return (maxHealth + 4) / 5;
    }

    public void PressedHeal()
    {
        var hero = MenuControl.Instance.heroMenu;
        hero.monarchMissingHP = Math.Max(0, hero.monarchMissingHP - HealAmount());
        Complete();
    }

    public void PressedToken()
    {
        MenuControl.Instance.heroMenu.tokens += TokensInstead;
        Complete();
    }

    private void Complete()
    {
        Hide();
        MenuControl.Instance.adventureMenu.GetCurrentItem()?.CompleteItem(true);
    }
}
