using Highkeep.Engine.Scene;
using Highkeep.Game.Run;

namespace Highkeep.Game.Presentation.Views;

/// <summary>Builds the shop and hands it to its menu.</summary>
public static class ShopMenuViewBuilder
{
    public static void Build(ShopMenu menu, Node parent)
    {
        menu.view = ScreenRoot.Create(parent, "ShopMenu");
    }
}
