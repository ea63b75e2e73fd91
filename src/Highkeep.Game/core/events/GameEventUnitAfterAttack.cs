namespace Highkeep.Game.Core.Events;

/// <summary>The standard attack has struck.</summary>
public class GameEventUnitAfterAttack : GameEvent
{
    public int totalPower;
    public int remainingDamage;

    /// <summary>The target's floor before the damage.</summary>
    public Floor? floor;

    /// <summary>The target's index on its floor before the damage.</summary>
    public int position;
    public Unit targetUnit = null!;
}
