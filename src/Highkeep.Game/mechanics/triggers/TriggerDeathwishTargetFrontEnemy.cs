using Highkeep.Game.Core;
using Highkeep.Game.Core.Events;

namespace Highkeep.Game.Mechanics.Triggers;

/// <summary>Deathwish: fires once, on the front unit of the facing floor that is on the board.</summary>
public class TriggerDeathwishTargetFrontEnemy : Trigger
{
    public override void GameEventBroadcast(Card thisCard, Effect thisEffect, GameEvent gameEvent)
    {
        if (gameEvent is not GameEventUnitDestroyed destroyed || destroyed.gameEventCard != thisCard
            || destroyed.oldFloor is not { } floor)
        {
            return;
        }

        var front = floor.GetOpponentFloor().units.FirstOrDefault(unit => IsOnBoard(unit));
        if (front != null)
        {
            PerformTrigger(thisCard, thisEffect, front);
        }
    }
}
