using Highkeep.Game.Core;

namespace Highkeep.Game.Run;

/// <summary>The heal event's panel: the monarch regains a fifth of its health, or the player takes two tokens.</summary>
public class HealOverview : OverviewPanel
{
    public const int TokensInstead = 2;

    /// <summary>A fifth of the monarch's maximum health, rounded up.</summary>
    public static int HealAmount()
    {
        var monarch = MenuControl.Instance.heroMenu.GetMonarch();
        int maxHealth = monarch?.GetModifiedStat(StatID.MaxHealth) ?? 0;
        return (maxHealth + 4) / 5;
    }

    public void PressedHeal()
    {
        using var choice = MenuControl.Instance.Choosing("heal");
        var hero = MenuControl.Instance.heroMenu;
        hero.monarchMissingHP = Math.Max(0, hero.monarchMissingHP - HealAmount());
        Complete();
    }

    public void PressedToken()
    {
        using var choice = MenuControl.Instance.Choosing("heal.tokens");
        MenuControl.Instance.heroMenu.tokens += TokensInstead;
        Complete();
    }

    private void Complete()
    {
        Hide();
        MenuControl.Instance.adventureMenu.GetCurrentItem()?.CompleteItem(true);
    }
}
