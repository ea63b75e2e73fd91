namespace Highkeep.Game.Core.Events;

/// <summary>The last event of one strike.</summary>
public class GameEventUnitAttackResolved : GameEvent
{
    public int totalPower;
    public int remainingDamage;
    public Unit targetUnit = null!;
}
