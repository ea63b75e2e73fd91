using Highkeep.Engine.Scene;
using Highkeep.Game.Run;

namespace Highkeep.Game.Presentation.Views;

/// <summary>Builds the deck screen and hands it to its menu.</summary>
public static class DeckMenuViewBuilder
{
    public static void Build(DeckMenu menu, Node parent)
    {
        menu.view = ScreenRoot.Create(parent, "DeckMenu");
    }
}
