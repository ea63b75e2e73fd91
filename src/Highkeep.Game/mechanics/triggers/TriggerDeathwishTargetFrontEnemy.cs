using Highkeep.Game.Core;
using Highkeep.Game.Core.Events;

namespace Highkeep.Game.Mechanics.Triggers;

/// <summary>Deathwish: fires once, on the front unit of the facing floor that is on the board.</summary>
public class TriggerDeathwishTargetFrontEnemy : Trigger<GameEventUnitDestroyed>
{
    protected override void OnEvent(Card thisCard, Effect thisEffect, GameEventUnitDestroyed destroyed)
    {
        if (destroyed.gameEventCard != thisCard || destroyed.oldFloor is not { } floor)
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
