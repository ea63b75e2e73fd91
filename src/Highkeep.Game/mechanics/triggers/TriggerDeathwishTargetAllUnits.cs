using Highkeep.Game.Core;
using Highkeep.Game.Core.Events;

namespace Highkeep.Game.Mechanics.Triggers;

/// <summary>
/// Deathwish: fires on every unit of the destroyed unit's floor, then on every unit of the facing floor
/// as it stands after the first firings.
/// </summary>
public class TriggerDeathwishTargetAllUnits : Trigger
{
    public override void GameEventBroadcast(Card thisCard, Effect thisEffect, GameEvent gameEvent)
    {
        if (gameEvent is not GameEventUnitDestroyed destroyed || destroyed.gameEventCard != thisCard
            || destroyed.oldFloor is not { } floor)
        {
            return;
        }

        FireOnEachUnitOnBoard(thisCard, thisEffect, new List<Unit>(floor.units));
        FireOnEachUnitOnBoard(thisCard, thisEffect, new List<Unit>(floor.GetOpponentFloor().units));
    }
}
