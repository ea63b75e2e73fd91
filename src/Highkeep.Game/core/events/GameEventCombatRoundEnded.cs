namespace Highkeep.Game.Core.Events;

/// <summary>A round of one floor's fight ended with no unit left to attack.</summary>
public class GameEventCombatRoundEnded : GameEvent
{
    public int combatRound;
}
