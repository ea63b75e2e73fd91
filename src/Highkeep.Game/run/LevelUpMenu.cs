using Highkeep.Game.Presentation;

namespace Highkeep.Game.Run;

/// <summary>Faction experience and unlocks after a run; its continue restarts the game from start-up.</summary>
public class LevelUpMenu : BasicMenu
{
}
