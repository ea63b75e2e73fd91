using Highkeep.Engine.Scene;

namespace Highkeep.Game.Presentation.Views;

/// <summary>Builds the cutscene and hands it to its menu.</summary>
public static class CutsceneMenuViewBuilder
{
    public static void Build(CutsceneMenu menu, Node parent)
    {
        menu.view = ScreenRoot.Create(parent, "CutsceneMenu");
    }
}
