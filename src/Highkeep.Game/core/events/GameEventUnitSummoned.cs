/*
 * Records a unit's arrival on a floor; undoing takes it off that floor, while its zone is left to
 * other events.
 */
namespace Highkeep.Game.Core.Events;

public class GameEventUnitSummoned : GameEvent
{
    public Floor floor = null!;

    /// <summary>The insert index on the floor.</summary>
    public int position;

    internal override EventImpact Impact => EventImpact.Structure;

    public override void RemoveEvent()
    {
        base.RemoveEvent();
        if (gameEventCard is Unit unit && floor != null)
        {
            floor.units.Remove(unit);
            battle.ListsChanged();
        }
    }
}
