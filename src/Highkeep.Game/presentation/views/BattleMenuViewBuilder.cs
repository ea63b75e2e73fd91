using Highkeep.Engine.Scene;
using Highkeep.Game.Core;

namespace Highkeep.Game.Presentation.Views;

/// <summary>Builds the battle screen and hands it to its menu.</summary>
public static class BattleMenuViewBuilder
{
    public static void Build(BattleMenu menu, Node parent)
    {
        menu.view = ScreenRoot.Create(parent, "BattleMenu");
    }
}
