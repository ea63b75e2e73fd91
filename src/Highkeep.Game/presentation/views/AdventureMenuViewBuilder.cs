using Highkeep.Engine.Scene;
using Highkeep.Game.Run;

namespace Highkeep.Game.Presentation.Views;

/// <summary>Builds the adventure track and hands it to its menu.</summary>
public static class AdventureMenuViewBuilder
{
    public static void Build(AdventureMenu menu, Node parent)
    {
        menu.view = ScreenRoot.Create(parent, "AdventureMenu");
    }
}
