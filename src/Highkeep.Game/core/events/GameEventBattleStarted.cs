namespace Highkeep.Game.Core.Events;

/// <summary>Battle set-up has placed the player's cards.</summary>
public class GameEventBattleStarted : GameEvent
{
}
