using Highkeep.Engine.Scene;
using Highkeep.Game.Run;

namespace Highkeep.Game.Presentation.Views;

/// <summary>Builds the mystery event screen and hands it to its menu.</summary>
public static class MysteryEventMenuViewBuilder
{
    public static void Build(MysteryEventMenu menu, Node parent)
    {
        menu.view = ScreenRoot.Create(parent, "MysteryEventMenu");
    }
}
