using Highkeep.Engine.Scene;
using Highkeep.Game.Run;

namespace Highkeep.Game.Presentation.Views;

/// <summary>Builds the faction, difficulty and hero screen and hands it to its menu.</summary>
public static class HeroMenuViewBuilder
{
    public static void Build(HeroMenu menu, Node parent)
    {
        menu.view = ScreenRoot.Create(parent, "HeroMenu");
    }
}
