using Highkeep.Engine.Scene;

namespace Highkeep.Game.Presentation.Views;

/// <summary>Builds the settings screen and hands it to its menu.</summary>
public static class SettingsMenuViewBuilder
{
    public static void Build(SettingsMenu menu, Node parent)
    {
        menu.view = ScreenRoot.Create(parent, "SettingsMenu");
    }
}
