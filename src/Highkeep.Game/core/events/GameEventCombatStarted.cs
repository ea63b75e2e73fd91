namespace Highkeep.Game.Core.Events;

/// <summary>Combat begins.</summary>
public class GameEventCombatStarted : GameEvent
{
}
