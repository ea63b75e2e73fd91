namespace Highkeep.Game.Core.Events;

/// <summary>Combat is over.</summary>
public class GameEventCombatEnded : GameEvent
{
}
