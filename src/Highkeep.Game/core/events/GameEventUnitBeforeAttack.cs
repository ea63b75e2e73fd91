namespace Highkeep.Game.Core.Events;

/// <summary>The standard attack is about to strike.</summary>
public class GameEventUnitBeforeAttack : GameEvent
{
    public int totalPower;
    public Unit targetUnit = null!;
}
