namespace Highkeep.Game.Core.Events;

/// <summary>The turn has passed to the current side.</summary>
public class GameEventTurnStarted : GameEvent
{
}
