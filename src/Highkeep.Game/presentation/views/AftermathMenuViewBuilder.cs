using Highkeep.Engine.Scene;
using Highkeep.Game.Run;

namespace Highkeep.Game.Presentation.Views;

/// <summary>Builds the closing screen of a run and hands it to its menu.</summary>
public static class AftermathMenuViewBuilder
{
    public static void Build(AftermathMenu menu, Node parent)
    {
        menu.view = ScreenRoot.Create(parent, "AftermathMenu");
    }
}
