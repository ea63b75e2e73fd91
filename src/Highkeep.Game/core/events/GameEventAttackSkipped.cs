namespace Highkeep.Game.Core.Events;

/// <summary>A unit that had not attacked could not; marks it as done for this round.</summary>
public class GameEventAttackSkipped : GameEvent
{
}
