using Highkeep.Game.Presentation;

namespace Highkeep.Game.Run;

/// <summary>The shop: cards, upgrades and services for tokens.</summary>
public class ShopMenu : BasicMenu
{
}
