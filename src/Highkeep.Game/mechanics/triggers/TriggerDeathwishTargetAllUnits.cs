using Highkeep.Game.Core;
using Highkeep.Game.Core.Events;

namespace Highkeep.Game.Mechanics.Triggers;

/// <summary>
/// Deathwish: fires on every unit of the destroyed unit's floor, then on every unit of the facing floor
/// as it stands after the first firings.
/// </summary>
public class TriggerDeathwishTargetAllUnits : Trigger<GameEventUnitDestroyed>
{
    protected override void OnEvent(Card thisCard, Effect thisEffect, GameEventUnitDestroyed destroyed)
    {
        if (destroyed.gameEventCard != thisCard || destroyed.oldFloor is not { } floor)
        {
            return;
        }

        FireOnEachUnitOnBoard(thisCard, thisEffect, new List<Unit>(floor.units));
        FireOnEachUnitOnBoard(thisCard, thisEffect, new List<Unit>(floor.GetOpponentFloor().units));
    }
}
