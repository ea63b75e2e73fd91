using Highkeep.Game.Presentation;

namespace Highkeep.Game.Run;

/// <summary>The screen after a won battle: its rewards and the way on to the next item.</summary>
public class VictoryMenu : BasicMenu
{
}
