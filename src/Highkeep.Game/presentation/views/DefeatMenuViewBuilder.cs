using Highkeep.Engine.Scene;
using Highkeep.Game.Run;

namespace Highkeep.Game.Presentation.Views;

/// <summary>Builds the defeat screen and hands it to its menu.</summary>
public static class DefeatMenuViewBuilder
{
    public static void Build(DefeatMenu menu, Node parent)
    {
        menu.view = ScreenRoot.Create(parent, "DefeatMenu");
    }
}
