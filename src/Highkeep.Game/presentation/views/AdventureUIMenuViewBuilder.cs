using Highkeep.Engine.Scene;
using Highkeep.Game.Run;

namespace Highkeep.Game.Presentation.Views;

/// <summary>Builds the adventure overlay and hands it to its menu.</summary>
public static class AdventureUIMenuViewBuilder
{
    public static void Build(AdventureUIMenu menu, Node parent)
    {
        menu.view = ScreenRoot.Create(parent, "AdventureUIMenu");
    }
}
