using Highkeep.Engine.Scene;
using Highkeep.Game.Run;

namespace Highkeep.Game.Presentation.Views;

/// <summary>Builds the victory screen and hands it to its menu.</summary>
public static class VictoryMenuViewBuilder
{
    public static void Build(VictoryMenu menu, Node parent)
    {
        menu.view = ScreenRoot.Create(parent, "VictoryMenu");
    }
}
