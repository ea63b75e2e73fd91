/*
 * Records a unit's placement on a floor and, when undone, puts it back at its old index.
 */
namespace Highkeep.Game.Core.Events;

public class GameEventUnitChangeFloorPosition : GameEvent
{
    public Floor newFloor = null!;
    public Floor? oldFloor;

    /// <summary>-1 when the unit stood on no floor.</summary>
    public int oldPosition;
    public int newPosition;

    internal override EventImpact Impact => EventImpact.Structure;

    public override void RemoveEvent()
    {
        base.RemoveEvent();
        if (gameEventCard is not Unit unit)
        {
            return;
        }

        // Removal comes before insertion because both floors may be the same: C moved to the front
        // of A, B, C gives C, A, B; removing C and inserting at 2 restores the order.
        newFloor?.units.Remove(unit);
        if (oldFloor != null && oldPosition >= 0)
        {
            oldFloor.units.Insert(Math.Min(oldPosition, oldFloor.units.Count), unit);
        }

        battle.ListsChanged();
    }
}
