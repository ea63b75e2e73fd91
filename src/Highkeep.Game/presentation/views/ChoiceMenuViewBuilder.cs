using Highkeep.Engine.Scene;

namespace Highkeep.Game.Presentation.Views;

/// <summary>Builds the choice dialog and hands it to its menu.</summary>
public static class ChoiceMenuViewBuilder
{
    public static void Build(ChoiceMenu menu, Node parent)
    {
        menu.view = ScreenRoot.Create(parent, "ChoiceMenu");
    }
}
