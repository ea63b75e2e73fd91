using Highkeep.Engine.Scene;

namespace Highkeep.Game.Presentation.Views;

/// <summary>Builds the keyword glossary and hands it to its menu.</summary>
public static class GlossaryMenuViewBuilder
{
    public static void Build(GlossaryMenu menu, Node parent)
    {
        menu.view = ScreenRoot.Create(parent, "GlossaryMenu");
    }
}
