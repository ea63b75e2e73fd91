using Highkeep.Game.Presentation;

namespace Highkeep.Game.Run;

/// <summary>The adventure track's overlay: tokens, monarch health and the deck button over the track.</summary>
public class AdventureUIMenu : BasicMenu
{
}
