using Highkeep.Game.Core;
using Highkeep.Game.Core.Events;

namespace Highkeep.Game.Mechanics.Triggers;

/// <summary>Fires on its unit when the unit moves to another floor; a new place on the same floor does not count.</summary>
public class TriggerChangeFloorTargetSelf : Trigger<GameEventUnitChangeFloorPosition>
{
    protected override void OnEvent(Card thisCard, Effect thisEffect, GameEventUnitChangeFloorPosition move)
    {
        if (move.gameEventCard != thisCard)
        {
            return;
        }

        if (AsBoardUnit(thisCard) is { } self && move.newFloor != move.oldFloor)
        {
            PerformTrigger(thisCard, thisEffect, self);
        }
    }
}
