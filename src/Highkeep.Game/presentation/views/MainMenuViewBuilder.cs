using Highkeep.Engine.Scene;

namespace Highkeep.Game.Presentation.Views;

/// <summary>Builds the title screen and hands it to its menu.</summary>
public static class MainMenuViewBuilder
{
    public static void Build(MainMenu menu, Node parent)
    {
        menu.view = ScreenRoot.Create(parent, "MainMenu");
    }
}
