/*
 * Plain data splitting one hit into total, blocked, health lost and remainder; undo adds nothing
 * here.
 */
namespace Highkeep.Game.Core.Events;

/// <summary>A unit lost health.</summary>
public class GameEventUnitSufferedDamage : GameEvent
{
    public Floor? floor;
    public int position;
    public int totalAmount;
    public int amountBlocked;
    public int hpLost;
    public int remainingDamage;
}
