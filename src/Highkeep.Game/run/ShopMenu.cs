using Highkeep.Game.Presentation;

namespace Highkeep.Game.Run;

/// <summary>The shop: cards, upgrades and services for tokens.</summary>
public class ShopMenu : BasicMenu
{
    /// <summary>Which shop was opened last; the upgrade event offers the other kind.</summary>
    public bool showSpells;
}
