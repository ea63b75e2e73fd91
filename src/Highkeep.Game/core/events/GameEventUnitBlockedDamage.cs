/*
 * Plain data about absorbed damage, with no memo or undo step.
 */
namespace Highkeep.Game.Core.Events;

/// <summary>Armor absorbed damage.</summary>
public class GameEventUnitBlockedDamage : GameEvent
{
    public Floor? floor;
    public int position;
    public int amountBlocked;
}
