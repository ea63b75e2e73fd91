using Highkeep.Game.Presentation;

namespace Highkeep.Game.Run;

/// <summary>The screen after a lost battle, leading to the level-up screen.</summary>
public class DefeatMenu : BasicMenu
{
}
