namespace Highkeep.Game.Core.Events;

/// <summary>The current side's turn ends.</summary>
public class GameEventTurnEnded : GameEvent
{
}
