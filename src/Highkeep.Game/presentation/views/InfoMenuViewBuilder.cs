using Highkeep.Engine.Scene;

namespace Highkeep.Game.Presentation.Views;

/// <summary>Builds the tooltip panel and zoomed card and hands it to its menu.</summary>
public static class InfoMenuViewBuilder
{
    public static void Build(InfoMenu menu, Node parent)
    {
        menu.view = ScreenRoot.Create(parent, "InfoMenu");
    }
}
