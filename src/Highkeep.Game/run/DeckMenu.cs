using Highkeep.Game.Presentation;

namespace Highkeep.Game.Run;

/// <summary>The deck and collection screen, and the upgrade, purge and duplicate deck events.</summary>
public class DeckMenu : BasicMenu
{
}
