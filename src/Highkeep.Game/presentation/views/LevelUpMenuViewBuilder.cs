using Highkeep.Engine.Scene;
using Highkeep.Game.Run;

namespace Highkeep.Game.Presentation.Views;

/// <summary>Builds the level-up screen and hands it to its menu.</summary>
public static class LevelUpMenuViewBuilder
{
    public static void Build(LevelUpMenu menu, Node parent)
    {
        menu.view = ScreenRoot.Create(parent, "LevelUpMenu");
    }
}
